using System.Numerics;
using Raylib_cs;
using Skyduel.Platform.Rendering;
using EngineMaterial = Skyduel.Platform.Rendering.Material;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Draws the sky material as a dome round the camera, behind everything: a gradient, the sun and turning clouds. The
/// clouds' noise is worked out once into a picture at start (<see cref="CloudCover"/>); the turn only shifts where the
/// picture is read.
/// </summary>
sealed class SkyRenderer : IDisposable
{
    const float DomeRadius = 1800f;

    readonly Shader shader;
    readonly int zenith;
    readonly int horizon;
    readonly int toSun;
    readonly int sunColor;
    readonly int turn;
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
        Raylib.SetTextureWrap(clouds, TextureWrap.Repeat);
        return clouds;
    }

    public void Draw(EngineMaterial sky, RenderSettings settings, Vector3 cameraRaylib)
    {
        Raylib.SetShaderValue(shader, zenith, SurfaceShader.ToVector(sky.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, SurfaceShader.ToVector(sky.SecondColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, toSun, -Space.ToRaylib(settings.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, SurfaceShader.ToVector(settings.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, turn, sky.GetFloat("_Rotation") * MathF.PI / 180f, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(DomeRadius) * Matrix4x4.CreateTranslation(cameraRaylib));
        Raylib.DrawMesh(dome, material, transform);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(dome);
        Raylib.UnloadTexture(clouds);
        Raylib.UnloadShader(shader);
    }
}
