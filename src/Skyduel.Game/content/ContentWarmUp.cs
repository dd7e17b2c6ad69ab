using Skyduel.Game.Content.Art;
using Skyduel.Game.Content.Audio;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content;

/// <summary>
/// Starts making, on worker threads, the content that every start needs: the towns' meshes (a match lets go of those
/// it does not show), and, made once per process, the HUD's icons, the clips, and the kites' and reels' designs and
/// pictures, the shop's and the tutorial's among them (painted on first use otherwise, in the frame that first shows
/// them). A host with other work to do first (opening a window, the saved progress) calls it at once; the scenes then
/// find the content made, or wait for the part still being made.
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
        Task.Factory.StartNew(static () =>
        {
            _ = Icons.Shared;
            Paint(KiteDesigns.Count, KiteDesigns.Paper);
            Paint(ReelDesigns.Count, reel => ReelDesigns.Frame(reel).Texture);
            Paint(ReelDesigns.Count, reel => ReelDesigns.WoundString(reel).Texture);
            Paint(KiteDesigns.Count, Pictures.Kite);
            Paint(ReelDesigns.Count, Pictures.Reel);
            Paint(ReelDesigns.Count, ShopPictures.Reel);
            _ = TutorialPictures.StringOut.Pixels;
            _ = TutorialPictures.StringsCrossed.Pixels;
        }, TaskCreationOptions.LongRunning);
        Task.Run(static () => _ = GameClips.Shared);
    }

    /// <summary>Reads the pixels of each design's picture, numbered from 1, so that it is painted now.</summary>
    static void Paint(int count, Func<int, Texture2D?> picture)
    {
        for (int number = 1; number <= count; number++)
        {
            _ = picture(number)?.Pixels;
        }
    }
}
