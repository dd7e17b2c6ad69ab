using System.Runtime.InteropServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Gives back the memory a scene's start leaves behind: the builders' garbage, the clips' making in the background,
/// and the software renderer's scratch from compiling its drawing programs, which the C allocator keeps unless told.
/// Otherwise the program carries tens of megabytes it never touches again. A trim runs after the first frame of a
/// scene, which is long anyway, and once more when the scene has settled, a few seconds in; a trim takes a few
/// milliseconds.
/// </summary>
static partial class MemoryTrim
{
    const int SettleFrames = 300;

    static bool requested;
    static int settleIn;

    public static void SceneStarted()
    {
        requested = true;
        settleIn = SettleFrames;
    }

    /// <summary>Trims when one is due; run between frames.</summary>
    public static void EndOfFrame()
    {
        if (settleIn > 0 && --settleIn == 0)
        {
            requested = true;
        }
        if (!requested)
        {
            return;
        }
        requested = false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            // The C allocator locks one arena at a time while it trims, so the frames go on meanwhile.
            Task.Run(static () => TrimCHeap(0));
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimCHeap(nuint keep);
}
