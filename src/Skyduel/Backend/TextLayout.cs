/*
 * Turns a label's text into positioned pieces of UTF-8, ready to draw, and keeps the result per
 * label. A request through For goes to the cache first and reaches Lay only on a miss. Lay works
 * in two passes: it splits the parsed runs into words, then fills lines and closes each one once
 * its height and width are known. Widths come from the font set's current font, so kept layouts
 * hold until Forget empties them.
 */
using System.Numerics;
using Raylib_cs;
using Skyduel.Platform.UI;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Lays out labels that wrap or carry size tags: words placed line by line, each run at its own size, bottoms on a
/// common line. A label's layout is kept until its text, its width or its scale changes, so a steady screen lays out
/// nothing.
/// </summary>
sealed class TextLayout(FontSet fonts)
{
    const float LineGap = 1.12f;

    /// <summary>One word (or a word's run of one size), in UTF-8, at an offset from the label's top-left.</summary>
    public readonly record struct Piece(byte[] Utf8, Vector2 Offset, float Size);

    sealed class Laid
    {
        public required string Text;
        public required float Width;
        public required float PixelsPerUnit;
        public required Piece[] Pieces;
        public required Vector2 Size;
    }

    /// <summary>
    /// Keyed by the label object itself, so two labels with equal contents keep separate entries;
    /// an entry holds its label in memory until Forget.
    /// </summary>
    readonly Dictionary<UiText, Laid> laid = new(ReferenceEqualityComparer.Instance);

    public static bool Needed(UiText text) => text.Wrap || RichText.HasMarkup(text.Text);

    public void Forget() => laid.Clear();

    /// <summary>The pieces of a label and the size of the whole block, in pixels.</summary>
    public (Piece[] Pieces, Vector2 Size) For(UiText text, float width, float pixelsPerUnit)
    {
        // The text is compared by reference, which costs the same at any length; an equal text in
        // a new string is laid out again.
        if (!laid.TryGetValue(text, out var entry) || !ReferenceEquals(entry.Text, text.Text) || entry.Width != width || entry.PixelsPerUnit != pixelsPerUnit)
        {
            entry = Lay(text, width, pixelsPerUnit);
            laid[text] = entry;
        }
        return (entry.Pieces, entry.Size);
    }

    Laid Lay(UiText text, float width, float pixelsPerUnit)
    {
        var words = new List<(string Word, float Size, bool SpaceBefore)>();
        bool space = false;
        foreach (var run in RichText.Parse(text.Text))
        {
            float size = (run.Size ?? text.FontSize) * pixelsPerUnit;
            var parts = run.Text.Split(' ');
            for (int i = 0; i < parts.Length; i++)
            {
                if (i > 0)
                {
                    // The flag outlives empty parts and the end of a run, so several spaces count
                    // as one and a space before a size change still separates the words.
                    space = true;
                }
                if (parts[i].Length > 0)
                {
                    words.Add((parts[i], size, space));
                    space = false;
                }
            }
        }

        var pieces = new List<Piece>();
        var line = new List<(byte[] Utf8, float X, float Size)>();
        float baseSize = text.FontSize * pixelsPerUnit;
        float x = 0f;
        float y = 0f;
        float widest = 0f;
        void EndLine()
        {
            float height = baseSize;
            foreach (var p in line)
            {
                height = MathF.Max(height, p.Size);
            }
            float shift = Shift(text.Alignment, width, x);
            foreach (var p in line)
            {
                // Smaller pieces are pushed down to the line's bottom: beside a 30 pixel piece, a
                // 20 pixel one starts 10 lower.
                pieces.Add(new Piece(p.Utf8, new Vector2(shift + p.X, y + height - p.Size), p.Size));
            }
            widest = MathF.Max(widest, x);
            y += height * LineGap;
            line.Clear();
            x = 0f;
        }
        foreach (var (word, size, spaceBefore) in words)
        {
            var utf8 = Utf8(word);
            float wordWidth = Measure(utf8, size);
            float gap = spaceBefore && line.Count > 0 ? Measure(Utf8(" "), baseSize) : 0f;
            // A word wider than the label still goes on a line of its own and overhangs, since an
            // empty line is never ended.
            if (text.Wrap && line.Count > 0 && x + gap + wordWidth > width)
            {
                EndLine();
                gap = 0f;
            }
            line.Add((utf8, x + gap, size));
            x += gap + wordWidth;
        }
        if (line.Count > 0)
        {
            EndLine();
        }
        // Takes off the gap below the last line, reckoned at the label's own size: one 20 pixel
        // line leaves y at 22.4 and a total of 20.
        float total = y > 0f ? y - (baseSize * (LineGap - 1f)) : 0f;
        return new Laid { Text = text.Text, Width = width, PixelsPerUnit = pixelsPerUnit, Pieces = [.. pieces], Size = new Vector2(widest, total) };
    }

    static float Shift(TextAlign alignment, float width, float lineWidth) => alignment switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => width - lineWidth,
        _ => (width - lineWidth) * 0.5f,
    };

    unsafe float Measure(byte[] utf8, float size)
    {
        fixed (byte* bytes = utf8)
        {
            return Raylib.MeasureTextEx(fonts.Font, (sbyte*)bytes, size, fonts.Spacing(size)).X;
        }
    }

    static byte[] Utf8(string text)
    {
        // The extra byte stays zero and ends the string, as Raylib reads up to a zero.
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
