using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with its scale and offset, and named float settings.</summary>
public sealed class Material(string name)
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string Name { get; set; } = name;
    public string Shader { get; set; } = Shaders.Lit;
    public Color32 Color { get; set; } = Color32.White;
    public Texture2D? Texture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Second colour of a two-colour surface such as the sky (its horizon).</summary>
    public Color32 SecondColor { get; set; } = Color32.White;

    public float GetFloat(string property) => floats.GetValueOrDefault(property);
    public void SetFloat(string property, float value) => floats[property] = value;
    public bool HasFloat(string property) => floats.ContainsKey(property);

    /// <summary>A copy of its own, as a renderer makes when one of its materials is changed for it alone.</summary>
    public Material Instance()
    {
        var copy = new Material(Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? Name : Name + " (Instance)")
        {
            Shader = Shader,
            Color = Color,
            Texture = Texture,
            TextureScale = TextureScale,
            TextureOffset = TextureOffset,
            SecondColor = SecondColor,
        };
        foreach (var (key, value) in floats)
        {
            copy.floats[key] = value;
        }
        return copy;
    }
}

/// <summary>The surface kinds the renderer knows by name.</summary>
public static class Shaders
{
    /// <summary>Lit by the sun, textured and tinted.</summary>
    public const string Lit = "Standard";

    /// <summary>Flat colour and texture, no lighting: strings, sprites, particles.</summary>
    public const string Unlit = "Sprites/Default";

    /// <summary>A sky dome with a zenith colour, a horizon colour and a turn ("_Rotation", degrees).</summary>
    public const string Sky = "Skybox/Gradient";

    public static bool IsKnown(string name) => name is Lit or Unlit or Sky;
}
