using System.Numerics;
using Raylib_cs;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using EngineMaterial = Skyduel.Platform.Rendering.Material;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Draws the sky material as a dome round the camera, behind everything: a gradient, the sun and turning clouds. The
/// clouds' noise is worked out once into a picture at start (<see cref="CloudCover"/>); the turn only shifts where the
/// picture is read. Drawn after the opaque surfaces, on the far plane, it is shaded only where the sky shows; the
/// sun's disc is a small square of its own, so the rest of the sky does not pay for it.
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
    readonly Raylib_cs.Mesh dome;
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
        dome = Dome();
        clouds = BakeClouds();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = clouds;
        }
    }

    /// <summary>
    /// A unit sphere whose texture's across runs once round the horizon (0 to 1, the seam's corners doubled), as the
    /// clouds' picture is laid out.
    /// </summary>
    static unsafe Raylib_cs.Mesh Dome()
    {
        const int rings = 32;
        const int segments = 64;
        var mesh = new Raylib_cs.Mesh((rings + 1) * (segments + 1), rings * segments * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (int r = 0, v = 0; r <= rings; r++)
        {
            float up = (r / (float)rings * MathF.PI) - (MathF.PI / 2f);
            for (int s = 0; s <= segments; s++, v++)
            {
                float around = s / (float)segments * MathF.Tau;
                positions[v] = new Vector3(MathF.Cos(around) * MathF.Cos(up), MathF.Sin(up), MathF.Sin(around) * MathF.Cos(up));
                uvs[v] = new Vector2(s / (float)segments, 0f);
            }
        }
        for (int r = 0, i = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * (segments + 1)) + s;
                int b = a + segments + 1;
                foreach (int corner in (ReadOnlySpan<int>)[a, b, a + 1, a + 1, b, b + 1])
                {
                    indices[i++] = (ushort)corner;
                }
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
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
    /// Draws the sky where nothing has been drawn yet, as the last of the opaque things: the dome unblended, as it
    /// covers what it is drawn on, then the disc added over it. Blending is left on.
    /// </summary>
    public void Draw(EngineMaterial sky, RenderSettings settings, Vector3 cameraRaylib)
    {
        var towardSun = -Space.ToRaylib(settings.SunDirection);
        float turned = sky.GetFloat("_Rotation") * MathF.PI / 180f;
        Raylib.SetShaderValue(shader, zenith, SurfaceShader.ToVector(sky.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, SurfaceShader.ToVector(sky.SecondColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, toSun, towardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, SurfaceShader.ToVector(settings.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, turn, turned, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(DomeRadius) * Matrix4x4.CreateTranslation(cameraRaylib));
        Raylib.DrawMesh(dome, material, transform);
        Rlgl.EnableColorBlend();
        DrawDisc(towardSun, settings.SunColor, turned, cameraRaylib);
        Rlgl.EnableDepthMask();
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
        Raylib.UnloadMesh(dome);
        Raylib.UnloadTexture(clouds);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(sun);
    }
}
