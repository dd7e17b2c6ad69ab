using Skyduel.Game.Content.Art;
using Skyduel.Game.Content.Audio;
using Skyduel.Game.Scenes;

namespace Skyduel.Game.Content;

/// <summary>
/// Starts making, on worker threads, the content that every start needs and that is made once per process: the town's
/// meshes, the HUD's icons, the clips, and the kites' and reels' pictures (painted on first use otherwise, in the
/// frame that first shows them). A host with other work to do first (opening a window, the saved progress) calls it
/// at once; the scenes then find the content made, or wait for the part still being made.
/// </summary>
public static class ContentWarmUp
{
    public static void Start()
    {
        // In the order the first frame wants them; the clips, heard a moment later, last.
        Task.Run(() => Town.Prepare(Spots.Positions));
        Task.Run(() => Icons.Shared);
        Task.Run(() => Parallel.For(1, KiteDesigns.Count + 1, kite => _ = KiteDesigns.Paper(kite).Pixels));
        Task.Run(() => Parallel.For(1, ReelDesigns.Count + 1, reel =>
        {
            _ = ReelDesigns.Frame(reel).Texture?.Pixels;
            _ = ReelDesigns.WoundString(reel).Texture?.Pixels;
        }));
        _ = GameClips.Shared;
    }
}
