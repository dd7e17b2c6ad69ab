using Raylib_cs;
using Skyduel.Platform.Mathematics;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop.Online;

/// <summary>
/// Turns a downloaded PNG or JPEG into a picture the game can show, with Raylib's decoder, which needs no window.
/// A picture larger than <see cref="LargestSide"/> is not read at all; one larger than <see cref="ShownSide"/> is
/// scaled down, since it is shown as a small badge.
/// </summary>
static class PictureDecoder
{
    public const int LargestSide = 4096;
    public const int ShownSide = 256;

    /// <summary>The picture, or null when the file is not a PNG or JPEG of a size that is read.</summary>
    public static unsafe EngineTexture? Decode(byte[] file, string name)
    {
        if (PictureHeader.Read(file) is not var (fileType, width, height) || width is <= 0 or > LargestSide || height is <= 0 or > LargestSide)
        {
            return null;
        }
        var image = Raylib.LoadImageFromMemory(fileType, file);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }
        try
        {
            float scale = MathF.Min(1f, ShownSide / (float)Math.Max(image.Width, image.Height));
            if (scale < 1f)
            {
                Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Round(image.Width * scale)), Math.Max(1, (int)MathF.Round(image.Height * scale)));
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new EngineTexture(name, image.Width, image.Height);
            new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).CopyTo(picture.Pixels);
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
