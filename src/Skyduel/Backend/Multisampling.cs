using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Whether the window smooths edges with four samples a pixel: a setting kept in the store. A graphics card does it
/// for almost nothing; a software renderer pays about a third of its frame for it. Until the player chooses, the first
/// window opens without it, looks at the renderer, and keeps the choice that suits it for the next start.
/// </summary>
static class Multisampling
{
    public const string StoreKey = "Multisampling";
    const int On = 1;
    const int Off = 2;

    public static bool IsOn(IKeyValueStore store) => store.GetInt(StoreKey) == On;

    public static void Choose(IKeyValueStore store, bool on) => store.SetInt(StoreKey, on ? On : Off);

    /// <summary>With the window open, settles the setting from the renderer when nobody has chosen yet.</summary>
    public static void Settle(IKeyValueStore store, ILog log)
    {
        if (store.GetInt(StoreKey) != 0 || GraphicsRenderer.Name() is not { } renderer)
        {
            return;
        }
        bool software = GraphicsRenderer.IsSoftware(renderer);
        Choose(store, !software);
        log.Info(software
            ? $"Drawing on the processor ({renderer}): edges stay unsmoothed to keep the frames cheap."
            : $"Drawing on {renderer}: edges are smoothed from the next start.");
    }
}
