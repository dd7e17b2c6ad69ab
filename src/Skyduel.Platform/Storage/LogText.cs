using System.Globalization;
using System.Text;

namespace Skyduel.Platform.Storage;

/// <summary>Texts from outside the game (SQLite's messages, keys and values found in a file) made fit for one log line.</summary>
static class LogText
{
    const int LongestQuote = 60;

    static readonly char[] LineBreaks = ['\r', '\n'];

    /// <summary>The text with its line breaks turned into "; ", so that it cannot split a log line in two.</summary>
    public static string OneLine(string text) =>
        string.Join("; ", text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>The text in double quotes, its quotes and control characters escaped and a long one cut short.</summary>
    public static string Quoted(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in text.Length > LongestQuote ? text[..LongestQuote] : text)
        {
            quoted.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        quoted.Append('"');
        if (text.Length > LongestQuote)
        {
            quoted.Append(CultureInfo.InvariantCulture, $" (cut short; {text.Length} characters in all)");
        }
        return quoted.ToString();
    }
}
