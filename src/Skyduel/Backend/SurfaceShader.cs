using System.Numerics;
using Raylib_cs;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The lit-and-fogged surface program and the uniforms it is fed per frame and per draw, in one of its forms (see
/// <see cref="SurfaceShaders"/>).
/// </summary>
sealed class SurfaceShader : IDisposable
{
    readonly int uvScale;
    readonly int uvOffset;
    readonly int sunDirection;
    readonly int sunColor;
    readonly int ambient;
    readonly int fogColor;
    readonly int fogDensity;
    readonly int viewPosition;
    readonly int lit;

    public SurfaceShader(bool seeThrough, bool textured)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex(seeThrough, textured), ShaderSources.SurfaceFragment(seeThrough, textured));
        uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>One material reused for every draw; its texture and colour are set before each.</summary>
    public Material Material;

    public void SetFrame(Vector3 sunDirectionRaylib, Color32 sun, Color32 ambientLight, Color32 fog, float density, Vector3 viewRaylib)
    {
        Raylib.SetShaderValue(Shader, sunDirection, sunDirectionRaylib, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, ToVector(sun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ToVector(ambientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, ToVector(fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPosition, viewRaylib, ShaderUniformDataType.Vec3);
    }

    public unsafe void SetSurface(Texture2D texture, Color32 colour, Vector2 scale, Vector2 offset, bool isLit)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(colour.R, colour.G, colour.B, colour.A);
        Raylib.SetShaderValue(Shader, uvScale, scale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, uvOffset, offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, lit, isLit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>A colour as a shader's vec3, each channel 0 to 1.</summary>
    public static Vector3 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public unsafe void Dispose()
    {
        // The default material's maps belong to Raylib; only the program is ours to free.
        Raylib.UnloadShader(Shader);
    }
}
