using System.Runtime.InteropServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The two calls a software renderer is worth making differently from a graphics card. It works out a frame's
/// triangles on the drawing thread and fills their pixels on threads of its own only once it is handed them, at the
/// latest when the frame is shown; handed the world part by part, its threads fill one part while this thread works
/// out the next. And its threads write every pixel they clear: where the sky covers the whole view the colour's
/// clearing is only overwritten, and the depth is cleared with the stencil beside it, in one plain write, rather than
/// around it. A graphics card keeps its own queue and clears for almost nothing, so there neither is used.
/// </summary>
sealed unsafe class SoftwareDriver
{
    // OpenGL's bits for the depth and the stencil buffers in a clear.
    const uint DepthBuffer = 0x100;
    const uint StencilBuffer = 0x400;

    readonly delegate* unmanaged<void> flush;
    readonly delegate* unmanaged<uint, void> clear;

    SoftwareDriver(delegate* unmanaged<void> flush, delegate* unmanaged<uint, void> clear)
    {
        this.flush = flush;
        this.clear = clear;
    }

    /// <summary>The calls for the window's context when it is drawn by a software renderer; otherwise null.</summary>
    public static SoftwareDriver? ForSoftwareRenderer()
    {
        if (GraphicsRenderer.Name() is not { } name || !GraphicsRenderer.IsSoftware(name)
            || !NativeLibrary.TryLoad(GraphicsRenderer.Library, out var library)
            || !NativeLibrary.TryGetExport(library, "glFlush", out var flush)
            || !NativeLibrary.TryGetExport(library, "glClear", out var clear))
        {
            return null;
        }
        // The library stays loaded for the window's life anyway; the handle is kept with it.
        return new SoftwareDriver((delegate* unmanaged<void>)flush, (delegate* unmanaged<uint, void>)clear);
    }

    /// <summary>Hands what has been drawn so far to the renderer's threads without waiting for them.</summary>
    public void HandOver() => flush();

    /// <summary>Clears the depth (and the stencil with it) and leaves the colour as it is, for a view that covers all of it.</summary>
    public void ClearDepth() => clear(DepthBuffer | StencilBuffer);
}
