using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Game.Content.Art;

/// <summary>Surface finishes laid over a whole picture: wood grain, turned metal and the sheen of lacquer.</summary>
public static class Finishes
{
    /// <summary>Flat-sawn grain running across the picture, wavering, with <paramref name="lines"/> growth lines.</summary>
    public static Func<Vector2, Color32> Wood(Color32 light, Color32 dark, float lines, float figure) => p =>
    {
        float waver = figure * (MathF.Sin((p.X * 3.1f) + (p.Y * 1.7f)) + (0.35f * MathF.Sin((p.X * 7.3f) - (p.Y * 2.9f))));
        float ring = (p.Y + waver) * lines;
        float grain = ring - MathF.Floor(ring);
        // Late wood is a thin dark line at the end of each growth ring; fine fibres streak along the grain.
        float late = MathF.Pow(grain, 8f) + (0.25f * MathF.Pow(grain, 2f));
        float fibre = 0.5f + (0.5f * MathF.Sin(((p.Y + waver) * 380f) + MathF.Sin(p.X * 23f)));
        return Color32.Lerp(light, dark, Math.Clamp((late * 0.8f) + (fibre * 0.1f), 0f, 1f));
    };

    /// <summary>Metal turned on a lathe round <paramref name="centre"/>: fine rings, and a bright streak across.</summary>
    public static Func<Vector2, Color32> Turned(Color32 metal, Vector2 centre) => p =>
    {
        var d = p - centre;
        float rings = 0.5f + (0.5f * MathF.Sin(d.Length() * 260f));
        float streak = MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(d.Y, d.X) - (MathF.PI / 4f))), 10f);
        return Shine(metal, (0.08f * rings) - 0.12f + (0.45f * streak));
    };

    /// <summary>Metal drawn into wire and twisted: bright along the middle of its width (u), a twist along its length (v).</summary>
    public static Func<Vector2, Color32> Twisted(Color32 metal, float width) => p =>
    {
        float across = MathF.Sin(Math.Clamp(p.X / width, 0f, 1f) * MathF.PI);
        float twist = 0.5f + (0.5f * MathF.Sin(((p.Y * 12f) + (p.X / width)) * MathF.Tau));
        return Shine(metal, (0.5f * across) - 0.3f + (0.12f * twist));
    };

    /// <summary>A soft highlight on glossy lacquer, towards the upper left.</summary>
    public static Func<Vector2, Color32> Gloss(Vector2 at, float size) => p =>
    {
        float t = Math.Clamp(1f - (Vector2.Distance(p, at) / size), 0f, 1f);
        return Color32.White.WithAlpha(0.35f * t * t);
    };

    /// <summary>Lighter towards white for a positive amount, darker towards black for a negative one.</summary>
    static Color32 Shine(Color32 colour, float amount) =>
        amount >= 0f ? Color32.Lerp(colour, Color32.White, MathF.Min(amount, 1f)) : Color32.Lerp(colour, Color32.Black, MathF.Min(-amount, 1f));
}
