using System.Runtime.InteropServices;
using Raylib_cs;
using Skyduel.Game.Content.Art;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop;

/// <summary>The game's icon, drawn in code: on the window, and as a PNG for the desktop entry of a Linux release.</summary>
static unsafe class WindowIcon
{
    /// <summary>The size of the PNG; desktops scale it down for their menus.</summary>
    public const int FileSize = 256;

    /// <summary>Gives the open window every size of the icon; the system picks the ones it shows.</summary>
    public static void Apply()
    {
        var images = Array.ConvertAll(GameIcon.Sizes, size => ToImage(GameIcon.Draw(size)));
        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, images.Length);
        }
        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the icon as a PNG; needs no window.</summary>
    public static bool Save(string file)
    {
        var full = Path.GetFullPath(file);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = ToImage(GameIcon.Draw(FileSize));
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Console.Error.WriteLine($"Could not save the icon to {full}.");
        }
        return saved;
    }

    // Raylib owns the copy, so it can be freed the Raylib way.
    static Image ToImage(EngineTexture texture)
    {
        var image = Raylib.GenImageColor(texture.Width, texture.Height, Color.Blank);
        MemoryMarshal.AsBytes(texture.Pixels.AsSpan()).CopyTo(new Span<byte>(image.Data, texture.Width * texture.Height * 4));
        return image;
    }
}
