using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The glare of the sun: a burst of thin rays pointing every way from one point, bright at the middle and fading to
/// their tips, which glint as the burst tumbles; and a soft round glow with a faint ring, drawn facing the viewer.
/// Both are drawn unlit, in the sun's warm white.
/// </summary>
public static class SunFlare
{
    const int RayCount = 14;

    static readonly Color32 Light = new(255, 248, 224);
    static readonly Color32 RayLight = new(255, 232, 170);

    /// <summary>The burst of rays, reaching up to <paramref name="radius"/> from its origin.</summary>
    public static Mesh Rays(float radius)
    {
        var mesh = new MeshBuilder();
        var spread = new Random(17);
        for (int i = 0; i < RayCount; i++)
        {
            // Spread over a sphere, so the burst looks full from any side.
            float y = 1f - ((i + 0.5f) * 2f / RayCount);
            float around = i * 2.39996f;
            float ring = MathF.Sqrt(1f - (y * y));
            var along = new Vector3(MathF.Cos(around) * ring, y, MathF.Sin(around) * ring);
            var side = Vector3.Normalize(Vector3.Cross(along, Vector3.Normalize(new Vector3((float)spread.NextDouble() - 0.5f, 0.3f, 0.7f))));
            float length = radius * (0.55f + (0.45f * (float)spread.NextDouble()));
            Blade(mesh, along * length, side * (radius * 0.022f));
        }
        return mesh.Build("Flare_Rays");
    }

    /// <summary>A quad <paramref name="size"/> across in its x-y plane, facing -z, for the glow picture.</summary>
    public static Mesh GlowQuad(float size)
    {
        var mesh = new MeshBuilder();
        float h = size * 0.5f;
        mesh.AddQuad(new(-h, -h, 0f), new(-h, h, 0f), new(h, h, 0f), new(h, -h, 0f), new(0, 1), new(0, 0), new(1, 0), new(1, 1));
        return mesh.Build("Flare_Glow");
    }

    public static Material RaysMaterial() => new("Flare_Rays") { Shader = Shaders.Unlit };

    public static Material GlowMaterial() => new("Flare_Glow") { Shader = Shaders.Unlit, Texture = Glow.Value };

    /// <summary>The glow in <paramref name="colour"/>, for other lights: a lantern's flame through its paper.</summary>
    public static Material GlowMaterial(string name, Color32 colour) => new(name) { Shader = Shaders.Unlit, Texture = Glow.Value, Color = colour };

    static readonly Lazy<Texture2D> Glow = new(GlowPicture);

    /// <summary>One ray through the origin: tips at ±<paramref name="tip"/>, widest at the middle, transparent at the tips.</summary>
    static void Blade(MeshBuilder mesh, Vector3 tip, Vector3 halfWidth)
    {
        var normal = Vector3.Normalize(Vector3.Cross(tip, halfWidth));
        mesh.Color = RayLight.WithAlpha(0f);
        int outward = mesh.AddVertex(tip, normal, new Vector2(1f, 0.5f));
        int inward = mesh.AddVertex(-tip, normal, new Vector2(0f, 0.5f));
        mesh.Color = RayLight.WithAlpha(0.95f);
        int left = mesh.AddVertex(halfWidth, normal, new Vector2(0.5f, 0f));
        int right = mesh.AddVertex(-halfWidth, normal, new Vector2(0.5f, 1f));
        mesh.AddTriangle(outward, left, inward);
        mesh.AddTriangle(inward, right, outward);
    }

    static Texture2D GlowPicture() => Paint.New("Flare_Glow", 128, Color32.Clear)
        .Shade(p =>
        {
            float r = Vector2.Distance(p, new Vector2(0.5f)) * 2f;
            float core = MathF.Pow(Math.Clamp(1f - (r / 0.35f), 0f, 1f), 1.5f);
            float glow = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.5f) * 0.55f;
            float ring = MathF.Max(0f, 1f - (MathF.Abs(r - 0.8f) / 0.05f)) * 0.18f;
            return Light.WithAlpha(MathF.Min(1f, core + glow + ring));
        })
        .Done();
}
