using Skyduel.Game.Content.Art;
using Skyduel.Game.Content.Audio;
using Skyduel.Game.Scenes;

namespace Skyduel.Game.Content;

/// <summary>
/// Starts making, on worker threads, the content that every start needs: the towns' meshes and the kites' and reels'
/// pictures, the shop's and the tutorial's among them (a match lets go of those it does not show; painted on first use
/// otherwise, in the frame that first shows them), and, made once per process, the HUD's icons and the clips. A host
/// with other work to do first (opening a window, the saved progress) calls it at once; the scenes then find the
/// content made, or wait for the part still being made.
/// </summary>
public static class ContentWarmUp
{
    public static void Start()
    {
        // Two threads, each in the order the first frame wants its part: the towns, the home screen's festival first
        // as the layouts list it, and the pictures, the icons first. The scene being built waits for whichever it
        // needs, so neither queues behind the other. The clips, heard a moment later, are made on a thread of their
        // own; even setting that queue up takes a while, so the caller does not wait for that either.
        Task.Factory.StartNew(static () =>
        {
            foreach (var layout in TownLayouts.All)
            {
                _ = Town.Of(layout, Spots.Positions);
            }
        }, TaskCreationOptions.LongRunning);
        PicturesPainted = Task.Factory.StartNew(static () =>
        {
            _ = Icons.Shared;
            MadePictures.PaintAll();
        }, TaskCreationOptions.LongRunning);
        Task.Run(static () => _ = GameClips.Shared);
    }

    /// <summary>Done once the pictures are painted; done from the start where no warm-up runs.</summary>
    public static Task PicturesPainted { get; private set; } = Task.CompletedTask;
}
