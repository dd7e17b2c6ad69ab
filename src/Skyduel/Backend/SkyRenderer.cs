using System.Numerics;
using Raylib_cs;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using EngineMaterial = Skyduel.Platform.Rendering.Material;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Draws the sky material as a dome round the camera, behind everything: a gradient, the sun and turning clouds. The
/// clouds' noise is worked out once into a picture at start (<see cref="CloudCover"/>); the turn only shifts where the
/// picture is read. Drawn first, under everything, it neither reads nor writes depth; the sun's disc is a small square
/// of its own, so the rest of the sky does not pay for it, and only the dome's patches in view are drawn (see
/// <see cref="SkyDome"/>).
/// </summary>
sealed class SkyRenderer : IDisposable
{
    const float DomeRadius = 1800f;

    // The disc and its glint fade below a 255th this far from the sun's middle (the disc is pow(cos, 900) × 2).
    const float DiscReach = 0.12f;

    const float DiscDistance = 100f;

    // OpenGL's names for a texture's up-and-down wrap and for holding to the edge.
    const int WrapAcross = 0x2803;
    const int HoldToEdge = 0x812F;

    readonly Shader shader;
    readonly int zenith;
    readonly int horizon;
    readonly int toSun;
    readonly int sunColor;
    readonly int turn;
    readonly Shader sun;
    readonly int sunEye;
    readonly int sunToSun;
    readonly int sunSunColor;
    readonly int sunTurn;
    readonly SkyDome dome = new();
    readonly Raylib_cs.Texture2D clouds;
    Raylib_cs.Material material;

    public SkyRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        zenith = Raylib.GetShaderLocation(shader, "zenith");
        horizon = Raylib.GetShaderLocation(shader, "horizon");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        turn = Raylib.GetShaderLocation(shader, "turn");
        sun = Raylib.LoadShaderFromMemory(ShaderSources.SunVertex, ShaderSources.SunFragment);
        sunEye = Raylib.GetShaderLocation(sun, "eye");
        sunToSun = Raylib.GetShaderLocation(sun, "toSun");
        sunSunColor = Raylib.GetShaderLocation(sun, "sunColor");
        sunTurn = Raylib.GetShaderLocation(sun, "turn");
        clouds = BakeClouds();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = clouds;
        }
    }

    static unsafe Raylib_cs.Texture2D BakeClouds()
    {
        Raylib_cs.Texture2D clouds;
        fixed (byte* cover = CloudCover.Picture())
        {
            clouds = Raylib.LoadTextureFromImage(new Image
            {
                Data = cover,
                Width = CloudCover.Width,
                Height = CloudCover.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            });
        }
        Raylib.SetTextureFilter(clouds, TextureFilter.Bilinear);
        // Round the horizon the picture repeats; the zenith's row must not run on into the horizon's.
        Raylib.SetTextureWrap(clouds, TextureWrap.Repeat);
        Rlgl.TextureParameters(clouds.Id, WrapAcross, HoldToEdge);
        return clouds;
    }

    /// <summary>
    /// Draws the sky over the whole view, before anything else: the dome unblended, as it covers what it is drawn on,
    /// then the disc added over it. Blending is left on.
    /// </summary>
    public void Draw(EngineMaterial sky, RenderSettings settings, Vector3 cameraRaylib, Frustum view)
    {
        var towardSun = -Space.ToRaylib(settings.SunDirection);
        float turned = sky.GetFloat("_Rotation") * MathF.PI / 180f;
        Raylib.SetShaderValue(shader, zenith, SurfaceShader.ToVector(sky.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, SurfaceShader.ToVector(sky.SecondColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, toSun, towardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, SurfaceShader.ToVector(settings.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, turn, turned, ShaderUniformDataType.Float);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        // The dome lies on the far plane whatever its size, so none of it is clipped; which of it the view holds is
        // asked halfway out.
        var lens = settings.ActiveCamera;
        dome.Draw(material, cameraRaylib, DomeRadius, lens is null ? DomeRadius : (lens.Near + lens.Far) * 0.5f, view);
        Rlgl.EnableColorBlend();
        DrawDisc(towardSun, settings.SunColor, turned, cameraRaylib);
        Rlgl.EnableDepthTest();
    }

    /// <summary>The sun's disc on a square facing the eye, added to the sky drawn under it.</summary>
    void DrawDisc(Vector3 towardSun, Color32 colour, float turned, Vector3 eye)
    {
        Raylib.SetShaderValue(sun, sunEye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sun, sunToSun, towardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sun, sunSunColor, SurfaceShader.ToVector(colour), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sun, sunTurn, turned, ShaderUniformDataType.Float);
        var side = Vector3.Normalize(Vector3.Cross(towardSun, MathF.Abs(towardSun.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY)) * (DiscReach * DiscDistance);
        var up = Vector3.Cross(side, towardSun);
        var middle = eye + (towardSun * DiscDistance);
        Raylib.BeginShaderMode(sun);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(middle.X - side.X + up.X, middle.Y - side.Y + up.Y, middle.Z - side.Z + up.Z);
        Rlgl.Vertex3f(middle.X + side.X + up.X, middle.Y + side.Y + up.Y, middle.Z + side.Z + up.Z);
        Rlgl.Vertex3f(middle.X + side.X - up.X, middle.Y + side.Y - up.Y, middle.Z + side.Z - up.Z);
        Rlgl.Vertex3f(middle.X - side.X - up.X, middle.Y - side.Y - up.Y, middle.Z - side.Z - up.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        dome.Dispose();
        Raylib.UnloadTexture(clouds);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(sun);
    }
}
