using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Raylib keeps only whether the mouse button is down when it polls the window's events, once a frame, so a click
/// that goes down and up between two polls (a quick tap on a touch pad or a touch screen, a frame that ran long) leaves
/// no trace. GLFW, under Raylib, can keep such a release until it is asked for ("sticky mouse buttons"), but Raylib
/// gives no way to switch that on or to ask. On Linux Raylib's window handle is GLFW's own record of the window; this
/// switches the memory on in the record and reads it once a frame. The offsets are those of GLFW 3.4 (the GLFW inside
/// Raylib-cs 7) on a 64-bit machine, and they are checked against the window's known title and minimum size before
/// anything is written: anywhere they do not match, clicks work as Raylib alone has them.
/// </summary>
static unsafe class StickyMouse
{
    const int TitleOffset = 96;
    const int MinimumSizeOffset = 104;
    const int StickyButtonsOffset = 132;
    const int ButtonsOffset = 144;
    const int RecordBytes = 160;

    // GLFW's mark for a button let go since it was last asked about (_GLFW_STICK).
    const byte Released = 3;
    const byte Up = 0;

    static byte* window;

    /// <summary>Switches the memory on for the open window; a no-op where the window's record is not the one expected.</summary>
    public static void Attach(string title, int minimumWidth, int minimumHeight)
    {
        window = null;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return;
        }
        var record = (byte*)Raylib.GetWindowHandle();
        if (!Readable((nint)record, RecordBytes)
            || *(int*)(record + MinimumSizeOffset) != minimumWidth
            || *(int*)(record + MinimumSizeOffset + 4) != minimumHeight)
        {
            return;
        }
        var titleAt = *(nint*)(record + TitleOffset);
        if (!Readable(titleAt, title.Length + 1) || Marshal.PtrToStringUTF8(titleAt) != title)
        {
            return;
        }
        *(int*)(record + StickyButtonsOffset) = 1;
        window = record;
    }

    /// <summary>True once after the left button was let go; what Raylib saw of it is told apart by the caller.</summary>
    public static bool TakeRelease()
    {
        if (window is null || window[ButtonsOffset] != Released)
        {
            return false;
        }
        window[ButtonsOffset] = Up;
        return true;
    }

    /// <summary>Whether the bytes lie in memory this process may read, so a handle of another kind is never followed.</summary>
    static bool Readable(nint address, int length)
    {
        if (address == 0)
        {
            return false;
        }
        ulong from = (ulong)address;
        ulong to = from + (ulong)length;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms ...", addresses in hex.
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash || space + 1 >= line.Length
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            {
                continue;
            }
            if (start <= from && to <= end)
            {
                return line[space + 1] == 'r';
            }
        }
        return false;
    }
}
