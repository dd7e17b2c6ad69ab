using Skyduel.Platform.Rendering;
using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Net;

/// <summary>
/// Pictures as a test says: each download ends on the next frame with what <see cref="Answer"/> gives for its
/// address (by default nothing, a failed download), or, while <see cref="Holding"/>, waits until
/// <see cref="Release"/>. Every address asked for is kept, oldest first.
/// </summary>
public sealed class ScriptedPictureDownload(MainThreadQueue mainThread) : IPictureDownload
{
    readonly List<string> requested = [];
    readonly List<(string Url, Action<Texture2D?> OnEnd)> held = [];

    public Func<string, Texture2D?> Answer { get; set; } = _ => null;

    public bool Holding { get; set; }

    public IReadOnlyList<string> Requested => requested;

    public void Download(string url, Action<Texture2D?> onEnd)
    {
        requested.Add(url);
        if (Holding)
        {
            held.Add((url, onEnd));
            return;
        }
        End(url, onEnd);
    }

    /// <summary>Ends the held downloads, oldest first, with what <see cref="Answer"/> gives now.</summary>
    public void Release()
    {
        foreach (var (url, onEnd) in held)
        {
            End(url, onEnd);
        }
        held.Clear();
    }

    void End(string url, Action<Texture2D?> onEnd)
    {
        var picture = Answer(url);
        mainThread.Post(() => onEnd(picture));
    }
}
