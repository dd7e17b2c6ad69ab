using Raylib_cs;
using Skyduel.Platform.Mathematics;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Puts the interface's white pictures (its icons, tinted where they are used) into the letters' atlas, on shelves in
/// the rows kept for them, the first time each is drawn, so an icon between two labels does not break the batch: on a
/// software renderer each break is a draw of its own, tens of microseconds each. An icon drawn well under its size
/// goes in as the smaller copy its own texture would be read from (its mipmap), the smallest still at least as large
/// as it is drawn. A picture with colour in it, or one there is no room for, keeps its own texture.
/// </summary>
sealed unsafe class SpriteAtlas(FontSet fonts)
{
    const int Gap = 2;

    sealed record Place(int Version, Rectangle? Source);

    // A copy no smaller than this is made; an icon drawn smaller still is read from it.
    const int SmallestCopy = 4;

    readonly Dictionary<(EngineTexture Sprite, int Level), Place> places = [];
    float shelfX;
    float shelfY;
    float shelfHeight;

    /// <summary>Where the picture lies in the atlas, or null where it is drawn from a texture of its own.</summary>
    public Rectangle? Find(EngineTexture sprite, float drawnWidth, float drawnHeight)
    {
        if (fonts.Atlas is not { } atlas)
        {
            return null;
        }
        int level = 0;
        while ((sprite.Width >> (level + 1)) >= Math.Max(drawnWidth, SmallestCopy) && (sprite.Height >> (level + 1)) >= Math.Max(drawnHeight, SmallestCopy))
        {
            level++;
        }
        if (places.TryGetValue((sprite, level), out var place) && place.Version == sprite.Version)
        {
            return place.Source;
        }
        int width = sprite.Width >> level;
        int height = sprite.Height >> level;
        var source = place?.Source ?? (IsWhite(sprite) ? Room(width, height) : null);
        if (source is { } rect)
        {
            var copy = level == 0 ? sprite.Pixels.AsSpan() : Level(sprite, level);
            var pixels = new ushort[width * height];
            for (int i = 0; i < pixels.Length; i++)
            {
                // Grey and alpha, as the atlas holds them.
                pixels[i] = (ushort)(0xFF | (copy[i].A << 8));
            }
            fixed (ushort* data = pixels)
            {
                Raylib.UpdateTextureRec(atlas, rect, data);
            }
        }
        places[(sprite, level)] = new Place(sprite.Version, source);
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

    /// <summary>The picture's smaller copy <paramref name="level"/> halvings down, as its mipmaps hold it.</summary>
    static Span<Color32> Level(EngineTexture sprite, int level)
    {
        var chain = MipChain.Of(sprite.Pixels, sprite.Width, sprite.Height);
        int offset = 0;
        for (int l = 0, w = sprite.Width, h = sprite.Height; l < level; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            offset += w * h;
        }
        return chain.AsSpan(offset, (sprite.Width >> level) * (sprite.Height >> level));
    }

    // The painting's blending leaves a white icon's edges a level or two under full white here and there.
    const byte NearlyWhite = 250;

    static bool IsWhite(EngineTexture sprite) =>
        Array.TrueForAll(sprite.Pixels, p => p.A == 0 || (p.R >= NearlyWhite && p.G >= NearlyWhite && p.B >= NearlyWhite));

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
