using System.Runtime.InteropServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Gives back the memory a scene's start leaves behind: the builders' garbage, the clips' making in the background,
/// and the software renderer's scratch from compiling its drawing programs, which the C allocator keeps unless told.
/// Otherwise the program carries tens of megabytes it never touches again. A full trim compacts the managed heap
/// and stops the frame for a few milliseconds, so it runs only where a pause does not show: after the program's
/// first frame, and on the loading screen once the coming scene's content is on the card. While a scene plays, trims
/// stop no frame (the collection runs in the background) after its first frame and whenever the driver's copies of a
/// scene left behind are freed. Once it has settled, a few seconds in, it is trimmed once more, in full if much was
/// made since the last full trim: the content the start makes in the background after its first frame, the clips
/// above all, leaves about 20 MB of garbage among what stays, most of it in the large objects' heap, which only a
/// compacting collection gives back (about 9 MB of resident memory). That stops one frame, once a run, for 6-10 ms;
/// a scene opened from the loading screen has made about 1 MB by then and is trimmed in the background.
/// </summary>
static partial class MemoryTrim
{
    const int SettleFrames = 300;
    const long WorthCompacting = 8 << 20;

    static bool full;
    static bool light;
    static int settleIn;
    static long allocatedAtFull;

    /// <summary>A full trim at the end of this frame.</summary>
    public static void Full() => full = true;

    /// <summary>A scene has started: the trims that do not stop its frames.</summary>
    public static void SceneStarted()
    {
        light = true;
        settleIn = SettleFrames;
    }

    /// <summary>
    /// The driver's copies of a scene left behind were freed: the C allocator keeps what they held unless told, tens of
    /// megabytes after a scene change, and their engine meshes and pictures may go too. A trim that stops no frame.
    /// </summary>
    public static void CopiesFreed() => light = true;

    /// <summary>Trims when one is due; run between frames.</summary>
    public static void EndOfFrame()
    {
        if (settleIn > 0 && --settleIn == 0)
        {
            if (GC.GetTotalAllocatedBytes() - allocatedAtFull > WorthCompacting)
            {
                full = true;
            }
            else
            {
                light = true;
            }
        }
        if (!full && !light)
        {
            return;
        }
        if (full)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            allocatedAtFull = GC.GetTotalAllocatedBytes();
        }
        else
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        }
        full = light = false;
        if (OperatingSystem.IsLinux())
        {
            // The C allocator locks one arena at a time while it trims, so the frames go on meanwhile.
            Task.Run(static () => TrimCHeap(0));
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimCHeap(nuint keep);
}
