using Skyduel.Game.Content.Art;
using Skyduel.Game.Content.Audio;
using Skyduel.Game.Scenes;

namespace Skyduel.Game.Content;

/// <summary>
/// Starts making, on worker threads, the content that every start needs and that is made once per process: the town's
/// meshes, the HUD's icons, the clips, and the kites' and reels' designs and pictures, the shop's among them (painted
/// on first use otherwise, in the frame that first shows them). A host with other work to do first (opening a window,
/// the saved progress) calls it at once; the scenes then find the content made, or wait for the part still being made.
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
            for (int kite = 1; kite <= KiteDesigns.Count; kite++)
            {
                _ = KiteDesigns.Paper(kite).Pixels;
            }
            for (int reel = 1; reel <= ReelDesigns.Count; reel++)
            {
                _ = ReelDesigns.Frame(reel).Texture?.Pixels;
                _ = ReelDesigns.WoundString(reel).Texture?.Pixels;
            }
            for (int kite = 1; kite <= KiteDesigns.Count; kite++)
            {
                _ = Pictures.Kite(kite).Pixels;
            }
            for (int reel = 1; reel <= ReelDesigns.Count; reel++)
            {
                _ = Pictures.Reel(reel).Pixels;
            }
            for (int kite = 1; kite <= KiteDesigns.Count; kite++)
            {
                _ = ShopPictures.Kite(kite).Pixels;
            }
            for (int reel = 1; reel <= ReelDesigns.Count; reel++)
            {
                _ = ShopPictures.Reel(reel).Pixels;
            }
        }, TaskCreationOptions.LongRunning);
        Task.Run(static () => _ = GameClips.Shared);
    }
}
