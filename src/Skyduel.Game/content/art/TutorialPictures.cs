using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The tutorial's pictures that the HUD's own icons cannot show: a kite going out along its string, and a fight,
/// two strings crossed with sparks where they meet. Painted once, on a sky that fades to the rooftops.
/// </summary>
public static class TutorialPictures
{
    const int Width = 320;
    const int Height = 200;
    static readonly Color32 Sky = new(120, 180, 240);
    static readonly Color32 Haze = new(250, 214, 170);
    static readonly Color32 Roof = new(196, 120, 96);
    /// <summary>The kite going out along its string; painted the first time it is shown.</summary>
    public static readonly Texture2D StringOut = Texture2D.Later("Tutorial_String_Out", () => Scene("Tutorial_String_Out")
        .Line(new(0.12f, 0.86f), new(0.72f, 0.26f), 0.008f, new Color32(250, 250, 250))
        .Polygon(new Color32(46, 170, 92), Diamond(new(0.76f, 0.2f), 0.09f))
        .Polygon(new Color32(255, 255, 255), Arrow(new(0.5f, 0.42f), new(0.66f, 0.26f)))
        .Done());
    /// <summary>Two strings crossed, with sparks where they meet; painted the first time it is shown.</summary>
    public static readonly Texture2D StringsCrossed = Texture2D.Later("Tutorial_Fight", () => Scene("Tutorial_Fight")
        .Line(new(0.1f, 0.88f), new(0.7f, 0.2f), 0.008f, new Color32(250, 250, 250))
        .Line(new(0.9f, 0.88f), new(0.3f, 0.22f), 0.008f, new Color32(226, 26, 30))
        .Polygon(new Color32(46, 120, 220), Diamond(new(0.73f, 0.16f), 0.08f))
        .Polygon(new Color32(226, 26, 30), Diamond(new(0.27f, 0.18f), 0.08f))
        .Polygon(new Color32(255, 236, 140), Spark(new(0.5f, 0.45f), 0.09f))
        .Done());

    static Paint Scene(string name) => Paint.New(name, Width, Height, Sky)
        .Shade(p => Color32.Lerp(Sky, Haze, Math.Clamp((p.Y - 0.3f) / 0.6f, 0f, 1f)))
        .Rect(0f, 0.86f, 0.3f, 1f, Roof)
        .Rect(0.7f, 0.86f, 1f, 1f, Roof);

    /// <summary>A kite's diamond, a little taller than wide, in picture fractions (the picture is wider than high).</summary>
    static Vector2[] Diamond(Vector2 centre, float size)
    {
        float wide = size * Height / Width;
        return [centre + new Vector2(0f, -size), centre + new Vector2(wide, -size * 0.1f), centre + new Vector2(0f, size * 0.9f), centre + new Vector2(-wide, -size * 0.1f)];
    }

    static Vector2[] Arrow(Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X) * 0.02f;
        var neck = to - (along * 0.06f);
        return [from + side, neck + side, neck + (side * 2.5f), to, neck - (side * 2.5f), neck - side, from - side];
    }

    static Vector2[] Spark(Vector2 centre, float radius)
    {
        var points = new Vector2[16];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = i * MathF.Tau / points.Length;
            float r = i % 2 == 0 ? radius : radius * 0.4f;
            points[i] = centre + new Vector2(MathF.Cos(angle) * r * Height / Width, MathF.Sin(angle) * r);
        }
        return points;
    }
}
