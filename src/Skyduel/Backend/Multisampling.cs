using Skyduel.Platform.Services;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Whether the window smooths edges with four samples a pixel. A graphics card does it for almost nothing; a software
/// renderer pays about a third of its frame for it. The setting is the word "on" or "off" in a file of its own in the
/// player's data folder, read before the window opens (the saved progress opens meanwhile, on a worker). Until the
/// player chooses, the first window opens without it, looks at the renderer, and writes the choice that suits it.
/// </summary>
sealed class Multisampling(string folder)
{
    public const string FileName = "multisampling";

    string File => Path.Combine(folder, FileName);

    public bool IsOn => Read() == true;

    public void Choose(bool on, ILog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            System.IO.File.WriteAllText(File, on ? "on\n" : "off\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not keep the multisampling setting at {File} ({error.Message}).");
        }
    }

    /// <summary>With the window open, settles the setting from the renderer when nobody has chosen yet.</summary>
    public void Settle(ILog log)
    {
        if (Read() is not null || GraphicsRenderer.Name() is not { } renderer)
        {
            return;
        }
        bool software = GraphicsRenderer.IsSoftware(renderer);
        Choose(!software, log);
        log.Info(software
            ? $"Drawing on the processor ({renderer}): edges stay unsmoothed to keep the frames cheap."
            : $"Drawing on {renderer}: edges are smoothed from the next start.");
    }

    // Read with the plainest calls there are: the window's opening waits for this, and a first read through a stream
    // and a text decoder costs it several milliseconds of the runtime setting them up.
    bool? Read()
    {
        try
        {
            using var file = System.IO.File.OpenHandle(File);
            // A file that fills the buffer holds more than the word and its line end, so it is neither.
            Span<byte> buffer = stackalloc byte[16];
            int read = System.IO.RandomAccess.Read(file, buffer, 0);
            var word = buffer[..read].Trim(" \t\r\n"u8);
            return read == buffer.Length ? null : word.SequenceEqual("on"u8) ? true : word.SequenceEqual("off"u8) ? false : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
