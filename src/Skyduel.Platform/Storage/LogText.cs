namespace Skyduel.Platform.Storage;

/// <summary>Texts from outside the game (SQLite's messages) made fit for one log line.</summary>
static class LogText
{
    static readonly char[] LineBreaks = ['\r', '\n'];

    /// <summary>The text with its line breaks turned into "; ", so that it cannot split a log line in two.</summary>
    public static string OneLine(string text) =>
        string.Join("; ", text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
