using System.Runtime.InteropServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Hands what has been drawn so far to the driver without waiting for it. A software renderer works out a frame's
/// triangles on the drawing thread and fills their pixels on threads of its own only once it is handed them, at the
/// latest when the frame is shown; handed the opaque world part by part, its threads fill one part while this thread
/// works out the next. A graphics card keeps its own queue, so there this is not used.
/// </summary>
sealed unsafe class DriverFlush
{
    readonly delegate* unmanaged<void> flush;

    DriverFlush(delegate* unmanaged<void> flush) => this.flush = flush;

    /// <summary>A flush for the window's context when it is drawn by a software renderer; otherwise null.</summary>
    public static DriverFlush? ForSoftwareRenderer()
    {
        if (GraphicsRenderer.Name() is not { } name || !GraphicsRenderer.IsSoftware(name)
            || !NativeLibrary.TryLoad(GraphicsRenderer.Library, out var library)
            || !NativeLibrary.TryGetExport(library, "glFlush", out var export))
        {
            return null;
        }
        // The library stays loaded for the window's life anyway; the handle is kept with it.
        return new DriverFlush((delegate* unmanaged<void>)export);
    }

    public void Now() => flush();
}
