using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The surface program in its four forms: opaque or see-through, with a picture or in plain colour. A surface without
/// a picture would read a white one for every pixel; its own form skips the read, which is much of what a pixel costs
/// a renderer that draws on the processor.
/// </summary>
sealed class SurfaceShaders : IDisposable
{
    readonly SurfaceShader[] forms = [new(false, false), new(false, true), new(true, false), new(true, true)];

    public SurfaceShader For(bool seeThrough, bool textured) => forms[(seeThrough ? 2 : 0) + (textured ? 1 : 0)];

    public void SetFrame(Vector3 sunDirectionRaylib, Color32 sun, Color32 ambientLight, Color32 fog, float density, Vector3 viewRaylib)
    {
        foreach (var form in forms)
        {
            form.SetFrame(sunDirectionRaylib, sun, ambientLight, fog, density, viewRaylib);
        }
    }

    public void Dispose()
    {
        foreach (var form in forms)
        {
            form.Dispose();
        }
    }
}
