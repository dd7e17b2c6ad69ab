using System.Numerics;
using Skyduel.Desktop.Backend;

namespace Skyduel.Tests.Drawing;

/// <summary>
/// What the renderer skips: a box wholly out of the camera's view, and nothing that shows. The camera stands on a roof
/// as a flyer's does, 60° of view, 1280 × 720, seeing 2.6 km; boxes are in the engine's axes (+z ahead).
/// </summary>
public sealed class FrustumTests
{
    static readonly Vector3 Eye = new(0f, 2f, 0f);

    public static TheoryData<string, float, Vector3, Vector3, bool> Cases => new()
    {
        // What, the camera's upward tilt in degrees, a box's middle and half size, seen.
        { "a house ahead", 0f, new(0f, -8f, 60f), new(6f, 10f, 6f), true },
        { "a house behind", 0f, new(0f, -8f, -60f), new(6f, 10f, 6f), false },
        { "a house off to the side", 0f, new(300f, -8f, 60f), new(6f, 10f, 6f), false },
        { "a house half in view at the edge", 0f, new(60f, -8f, 60f), new(30f, 10f, 6f), true },
        { "the ground to the horizon, looking level", 0f, new(0f, -20f, 0f), new(1500f, 0.5f, 1500f), true },
        { "the ground, looking up at the kites", 40f, new(0f, -20f, 0f), new(1500f, 0.5f, 1500f), false },
        { "a block of houses under the camera, looking up", 40f, new(0f, -9f, 20f), new(40f, 10f, 40f), false },
        { "a block of houses under the camera, looking level", 0f, new(0f, -9f, 20f), new(40f, 10f, 40f), true },
        { "a kite high ahead, looking up", 40f, new(0f, 60f, 70f), new(1f, 1f, 1f), true },
        // Beside the camera and as tall as it stands, reaching ahead under the view's lower edge and back behind it.
        { "a block of houses beside the camera, looking up", 40f, new(-80f, -8f, 32f), new(40f, 12f, 40f), false },
        { "a block of houses beside the camera, looking level", 0f, new(-80f, -8f, 32f), new(40f, 12f, 40f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_skipped_only_when_none_of_it_is_in_view(string what, float tilt, Vector3 middle, Vector3 half, bool seen)
    {
        var frustum = new Frustum();
        float up = tilt * MathF.PI / 180f;
        // Raylib's space has z the other way round, and its matrices take column vectors.
        var eye = Space.ToRaylib(Eye);
        var ahead = Space.ToRaylib(Eye + new Vector3(0f, MathF.Sin(up), MathF.Cos(up)));
        var view = Matrix4x4.CreateLookAt(eye, ahead, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, 1280f / 720f, 0.1f, 2600f);
        frustum.Set(Matrix4x4.Transpose(projection), Matrix4x4.Transpose(view));

        Assert.True(seen == frustum.Sees(middle, half, Matrix4x4.Identity), what);
    }
}
