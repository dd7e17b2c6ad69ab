using System.Numerics;
using Raylib_cs;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// A bold sans-serif font from the operating system when there is one, else Raylib's own, and the dark outline drawn
/// round a label's letters. With the system's font, the outline is a second set of letters grown by the outline's
/// width with the letters laid over it, baked at start beside the first in one picture, which also holds a white
/// patch that shapes are drawn with:
/// with rows below for the interface's white pictures (see <see cref="SpriteAtlas"/>), the whole interface then draws
/// from one texture, and an outlined label is one pass, not nine.
/// </summary>
sealed unsafe class FontSet : IDisposable
{
    const int BakeSize = 64;

    // How far the outline reaches, in the baked letters' pixels: a sixteenth of the size, as the interface draws it.
    const int OutlineReach = BakeSize / 16;

    // Empty pixels between one letter's outline and the next one's.
    const int CellMargin = 2;

    const int WhitePatch = 8;

    // Rows below the letters left for the interface's white pictures (see SpriteAtlas).
    const int SpriteRows = 256;

    static readonly Color32 OutlineColour = new(10, 16, 30, 170);

    // The outline's colour as a grey (its brightness), for the baked letters, which hold grey and alpha only.
    static readonly float OutlineLevel = (0.2126f * OutlineColour.R) + (0.7152f * OutlineColour.G) + (0.0722f * OutlineColour.B);

    static readonly Vector2[] Around =
    [
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    ];

    static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeuib.ttf"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arialbd.ttf"),
    ];

    /// <summary>The letters and their outlines, baked on a worker while the window opens.</summary>
    sealed class Letters(GlyphInfo* glyphs, Rectangle* recs, int count, int width, int height, Grey[] atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public Grey[] Atlas { get; } = atlas;
    }

    static Task<Letters?>? baking;

    readonly bool owned;
    readonly Rectangle* outlineRecs;
    readonly Vector2[] outlinePasses;

    /// <summary>Starts baking the letters, which needs no window, so they are ready when the window is.</summary>
    public static void StartBaking() => baking ??= Task.Run(Bake);

    public FontSet()
    {
        StartBaking();
        var letters = baking!.GetAwaiter().GetResult();
        // The letters are this font's from here: it frees them, and once its picture is on the card the baked pixels
        // (3 MB) need not stay. Another font bakes its own.
        baking = null;
        owned = letters is not null;
        if (letters is null)
        {
            Font = Raylib.GetFontDefault();
            OutlineFont = Font;
            outlinePasses = Around;
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            return;
        }
        int width = letters.Width;
        int lettersHeight = letters.Height;
        Texture2D atlas;
        fixed (Grey* data = letters.Atlas)
        {
            atlas = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = 2 * width,
                Height = lettersHeight + WhitePatch + SpriteRows,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = BakeSize,
            GlyphCount = letters.Count,
            // A pixel past the outline, so its edge is smoothed like the letters' and not cut off by the cell.
            GlyphPadding = OutlineReach + 1,
            Texture = atlas,
            Recs = letters.Recs,
            Glyphs = letters.Glyphs,
        };
        outlineRecs = (Rectangle*)Raylib.MemAlloc((uint)(font.GlyphCount * sizeof(Rectangle)));
        for (int i = 0; i < font.GlyphCount; i++)
        {
            outlineRecs[i] = font.Recs[i] with { X = font.Recs[i].X + width };
        }
        Font = font;
        OutlineFont = font with { Recs = outlineRecs };
        outlinePasses = [Vector2.Zero];
        // Shapes sample the middle of the white patch, away from its edges, so smoothing never mixes in a letter.
        Raylib.SetShapesTexture(atlas, new Rectangle(WhitePatch / 2 - 1, lettersHeight + (WhitePatch / 2) - 1, 2, 2));
        Atlas = atlas;
        SpriteArea = new Rectangle(0, lettersHeight + WhitePatch, atlas.Width, SpriteRows);
    }

    /// <summary>The picture the letters, the outlines and the shapes' patch share; none with Raylib's own font.</summary>
    public Texture2D? Atlas { get; }

    /// <summary>Where in <see cref="Atlas"/> white pictures may be put, grey and alpha like the letters.</summary>
    public Rectangle SpriteArea { get; }

    public Font Font { get; }

    /// <summary>
    /// The outline's letters; drawn at each of <see cref="OutlinePasses"/> (in outline widths) under the text, or, where
    /// <see cref="OutlineHoldsLetters"/>, the letters and their outline in one.
    /// </summary>
    public Font OutlineFont { get; }

    /// <summary>True where the outline's letters carry the letters themselves, so nothing is drawn over them.</summary>
    public bool OutlineHoldsLetters => owned;

    // A span, not a list: walked for every outlined label in every frame, it must not allocate an enumerator.
    public ReadOnlySpan<Vector2> OutlinePasses => outlinePasses;

    /// <summary>What the outline's letters are tinted with: the text's colour where they hold the letters, the dark outline's otherwise.</summary>
    public Color OutlineTint(Color32 text) => owned
        ? new Color(text.R, text.G, text.B, text.A)
        : new Color(OutlineColour.R, OutlineColour.G, OutlineColour.B, (byte)(OutlineColour.A * text.A / 255));

    /// <summary>Letter spacing that suits the font at a size.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    /// <summary>The system's font read and its letters laid out in a picture; null where there is none.</summary>
    static Letters? Bake()
    {
        var path = Array.Find(Candidates, File.Exists);
        if (path is null)
        {
            return null;
        }
        var file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BakeSize, null, 0, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        const int count = 95;
        Rectangle* recs;
        // The letters are kept apart by more than the outline's reach on every side: each one's outline stays its own,
        // and the smoothing at the edge of a letter's cell, drawn large, finds nothing of its neighbours' there.
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, count, BakeSize, OutlineReach + CellMargin, 0);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var atlas = WithOutlines(image);
        var letters = new Letters(glyphs, recs, count, image.Width, image.Height, atlas);
        Raylib.UnloadImage(image);
        return letters;
    }

    /// <summary>
    /// The letters on the left, the same letters grown by the outline on the right, a white patch below, then the rows
    /// kept for white pictures. Each outline pixel is as dark as eight passes of the outline's colour at the eight
    /// offsets would leave it.
    /// </summary>
    static Grey[] WithOutlines(Image image)
    {
        int w = image.Width;
        int h = image.Height;
        // Grey and alpha, two bytes a pixel: the letters are white and differ only in how opaque they are.
        var source = new ReadOnlySpan<Grey>(image.Data, w * h);
        int wide = 2 * w;
        var pixels = new Grey[wide * (h + WhitePatch + SpriteRows)];
        float passAlpha = OutlineColour.A / 255f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                pixels[(y * wide) + x] = source[(y * w) + x];
                float clear = 1f;
                foreach (var step in Around)
                {
                    int sx = x - ((int)step.X * OutlineReach);
                    int sy = y - ((int)step.Y * OutlineReach);
                    if (sx >= 0 && sx < w && sy >= 0 && sy < h)
                    {
                        clear *= 1f - (source[(sy * w) + sx].Alpha / 255f * passAlpha);
                    }
                }
                // The letter over its outline, so an outlined label is one pass: the letter's white and the outline's
                // dark, as bright as its colour, mixed by how much of each covers the pixel.
                float letter = source[(y * w) + x].Alpha / 255f;
                float outline = (1f - clear) * (1f - letter);
                float cover = letter + outline;
                float level = cover <= 0f ? 255f : ((255f * letter) + (OutlineLevel * outline)) / cover;
                pixels[(y * wide) + w + x] = new Grey((byte)MathF.Round(level), (byte)MathF.Round(cover * 255f));
            }
        }
        for (int y = h; y < h + WhitePatch; y++)
        {
            for (int x = 0; x < WhitePatch; x++)
            {
                pixels[(y * wide) + x] = new Grey(255, 255);
            }
        }
        return pixels;
    }

    readonly record struct Grey(byte Level, byte Alpha);

    public void Dispose()
    {
        if (owned)
        {
            Raylib.SetShapesTexture(default, default);
            Raylib.MemFree(outlineRecs);
            Raylib.UnloadFont(Font);
        }
    }
}
