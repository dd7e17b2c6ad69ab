using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// On Linux machines without a sound card the ALSA library prints a screenful of errors while the audio device is
/// looked for; the game says in one line that it plays silently instead. Where there is no ALSA this does nothing.
/// </summary>
static unsafe partial class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to quieten.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // ALSA passes more arguments for its message format; ignoring them is safe, as the caller cleans them up.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
