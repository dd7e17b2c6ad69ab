using System.Runtime.InteropServices;

namespace Skyduel.Desktop.Backend;

/// <summary>The name the OpenGL driver gives its renderer, read once a window (and its context) is open.</summary>
static class GraphicsRenderer
{
    const uint GlRenderer = 0x1F01;

    /// <summary>The system's OpenGL library, whose functions act on the window's context.</summary>
    public static string Library => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software", "gdi generic", "basic render"];

    /// <summary>The renderer's name, or null where the OpenGL library cannot be reached.</summary>
    public static unsafe string? Name()
    {
        if (!NativeLibrary.TryLoad(Library, out var handle))
        {
            return null;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export))
            {
                return null;
            }
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            return Marshal.PtrToStringUTF8((nint)glGetString(GlRenderer));
        }
        finally
        {
            NativeLibrary.Free(handle);
        }
    }

    /// <summary>True for renderers that draw on the processor, where every extra sample is paid for in full.</summary>
    public static bool IsSoftware(string name) =>
        Array.Exists(SoftwareNames, software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
}
