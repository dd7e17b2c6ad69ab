namespace Skyduel.Platform.UI;

/// <summary>A stretch of a label's text in one size; a size of null is the label's own.</summary>
public readonly record struct TextRun(string Text, float? Size);

/// <summary>
/// The markup a label may carry: "&lt;size=40&gt;9&lt;/size&gt;" draws the 9 at size 40 in the label's units. The tags
/// are never shown; any other angle bracket is plain text.
/// </summary>
public static class RichText
{
    const string Open = "<size=";
    const string Close = "</size>";

    public static bool HasMarkup(string text) => text.Contains(Open, StringComparison.Ordinal);

    /// <summary>The runs of a text, in order; empty runs are left out.</summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        int plainFrom = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (TryOpen(text, i, out float size, out int after))
            {
                Add(runs, text[plainFrom..i], sizes);
                sizes.Push(size);
                i = plainFrom = after;
            }
            else if (sizes.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                Add(runs, text[plainFrom..i], sizes);
                sizes.Pop();
                i = plainFrom = i + Close.Length;
            }
            else
            {
                i++;
            }
        }
        Add(runs, text[plainFrom..], sizes);
        return runs;
    }

    /// <summary>The text as it reads on screen, without its tags.</summary>
    public static string Plain(string text) => string.Concat(Parse(text).Select(run => run.Text));

    static void Add(List<TextRun> runs, string piece, Stack<float> sizes)
    {
        if (piece.Length > 0)
        {
            runs.Add(new TextRun(piece, sizes.Count > 0 ? sizes.Peek() : null));
        }
    }

    static bool TryOpen(string text, int at, out float size, out int after)
    {
        size = 0f;
        after = at;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0)
        {
            return false;
        }
        int end = text.IndexOf('>', at + Open.Length);
        if (end < 0 || !float.TryParse(text.AsSpan(at + Open.Length, end - at - Open.Length),
                System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size) || size <= 0f)
        {
            return false;
        }
        after = end + 1;
        return true;
    }
}
