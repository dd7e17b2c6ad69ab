using System.Runtime.InteropServices;
using Raylib_cs;
using Skyduel.Game.Content.Art;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop;

/// <summary>The game's icon, drawn in code: on the window, and as a file for a release's desktop entry or program.</summary>
static unsafe class WindowIcon
{
    /// <summary>
    /// Paints every size of the icon on a worker, started before the window opens: painted on the drawing thread,
    /// they held the first frame up by about 25 ms.
    /// </summary>
    public static Task<EngineTexture[]> Paint() => Task.Run(() => Array.ConvertAll(GameIcon.Sizes, GameIcon.Draw));

    /// <summary>Gives the open window every size of the icon; the system picks the ones it shows.</summary>
    public static void Apply(EngineTexture[] pictures)
    {
        var images = Array.ConvertAll(pictures, ToImage);
        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, images.Length);
        }
        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Saves the icon without opening a window: a .ico file holds every size, for a Windows program; a file of any
    /// other name is the largest size as a PNG.
    /// </summary>
    public static bool Save(string file)
    {
        var full = Path.GetFullPath(file);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            var pictures = full.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? GameIcon.Sizes : [GameIcon.Sizes[^1]];
            var pngs = Array.ConvertAll(pictures, size => (size, Png(GameIcon.Draw(size))));
            using var output = File.Create(full);
            if (pngs.Length == 1)
            {
                output.Write(pngs[0].Item2);
            }
            else
            {
                IconFile.Write(output, pngs);
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not save the icon to {full}: {error.Message}");
            return false;
        }
    }

    static byte[] Png(EngineTexture texture)
    {
        var image = ToImage(texture);
        int length = 0;
        byte* data;
        fixed (byte* type = ".png"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
        }
        Raylib.UnloadImage(image);
        if (data is null)
        {
            throw new IOException("the picture could not be made into a PNG");
        }
        var png = new ReadOnlySpan<byte>(data, length).ToArray();
        Raylib.MemFree(data);
        return png;
    }

    // Raylib owns the copy, so it can be freed the Raylib way.
    static Image ToImage(EngineTexture texture)
    {
        var image = Raylib.GenImageColor(texture.Width, texture.Height, Color.Blank);
        MemoryMarshal.AsBytes(texture.Pixels.AsSpan()).CopyTo(new Span<byte>(image.Data, texture.Width * texture.Height * 4));
        return image;
    }
}
