using Raylib_cs;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Puts the interface's white pictures (its icons, tinted where they are used) into the letters' atlas, on shelves in
/// the rows kept for them, the first time each is drawn, so an icon between two labels does not break the batch. A
/// picture with colour in it, one there is no room for, or one drawn at under half its size (which wants its own
/// smaller copies) keeps its own texture.
/// </summary>
sealed unsafe class SpriteAtlas(FontSet fonts)
{
    const int Gap = 2;

    sealed record Place(int Version, Rectangle? Source);

    readonly Dictionary<EngineTexture, Place> places = new(ReferenceEqualityComparer.Instance);
    float shelfX;
    float shelfY;
    float shelfHeight;

    /// <summary>Where the picture lies in the atlas, or null where it is drawn from a texture of its own.</summary>
    public Rectangle? Find(EngineTexture sprite, float drawnWidth, float drawnHeight)
    {
        if (fonts.Atlas is not { } atlas || drawnWidth < sprite.Width * 0.5f || drawnHeight < sprite.Height * 0.5f)
        {
            return null;
        }
        if (places.TryGetValue(sprite, out var place) && place.Version == sprite.Version)
        {
            return place.Source;
        }
        var source = place?.Source ?? (IsWhite(sprite) ? Room(sprite.Width, sprite.Height) : null);
        if (source is { } rect)
        {
            var pixels = new ushort[sprite.Width * sprite.Height];
            for (int i = 0; i < pixels.Length; i++)
            {
                // Grey and alpha, as the atlas holds them.
                pixels[i] = (ushort)(0xFF | (sprite.Pixels[i].A << 8));
            }
            fixed (ushort* data = pixels)
            {
                Raylib.UpdateTextureRec(atlas, rect, data);
            }
        }
        places[sprite] = new Place(sprite.Version, source);
        return source;
    }

    /// <summary>Drops what was placed, as when a scene is replaced; the rows are filled again from the start.</summary>
    public void Forget()
    {
        places.Clear();
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
    }

    static bool IsWhite(EngineTexture sprite) =>
        Array.TrueForAll(sprite.Pixels, p => p.A == 0 || (p.R == 255 && p.G == 255 && p.B == 255));

    Rectangle? Room(int width, int height)
    {
        var area = fonts.SpriteArea;
        if (shelfX + width + Gap > area.Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height + Gap > area.Height || width + Gap > area.Width)
        {
            return null;
        }
        var rect = new Rectangle(area.X + shelfX + Gap, area.Y + shelfY + Gap, width, height);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height + Gap);
        return rect;
    }
}
