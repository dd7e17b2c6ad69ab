namespace Skyduel.Platform.Services;

/// <summary>A headless opener and clipboard: they open and copy nothing and remember what they were given.</summary>
public sealed class RecordingShell : IAddressOpener, IClipboard
{
    readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    /// <summary>The last text put on the clipboard; empty until something is.</summary>
    public string Clipboard { get; private set; } = string.Empty;

    public void Open(string address) => opened.Add(address);

    public void SetText(string text) => Clipboard = text;
}
