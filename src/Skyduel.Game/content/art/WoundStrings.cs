using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// String wound on a drum: u runs along the drum, v round it. Turns lie across u, crossing over each other in
/// diamonds as a firki is wound, so the pattern still reads when the game shows only a quarter of u, stretched.
/// It repeats exactly at both edges, for the seam round the drum.
/// </summary>
public static class WoundStrings
{
    const int Turns = 36;
    const int Lead = 1;
    const int Crossings = 4;

    public static Texture2D Paint(string name, Color32 colour, bool glinting) =>
        Art.Paint.New(name, 144, 64, colour).Shade(p => Thread(p, colour, glinting)).Done();

    static Color32 Thread(Vector2 p, Color32 colour, bool glinting)
    {
        // Two layers of turns leaning opposite ways; which one lies on top changes from diamond to diamond.
        float rising = Round(Frac((p.X * Turns) + (p.Y * Lead)));
        float falling = Round(Frac((p.X * Turns) - (p.Y * Lead)));
        bool risingOnTop = (Floor((p.X * Crossings) + (p.Y * Crossings * 0.5f)) + Floor((p.X * Crossings) - (p.Y * Crossings * 0.5f))) % 2 == 0;
        float top = risingOnTop ? rising : falling;
        float under = risingOnTop ? falling : rising;
        float light = MathF.Max(top, under * 0.6f);
        var thread = Shade(colour, 0.45f + (0.65f * light));
        return glinting && Glint(p) ? Color32.Lerp(thread, Color32.White, 0.75f) : thread;
    }

    /// <summary>How round a thread looks across it: bright along its middle, dark in the gaps.</summary>
    static float Round(float across) => MathF.Sin(across * MathF.PI);

    /// <summary>The ground glass on a fighting string catching the light, here and there.</summary>
    static bool Glint(Vector2 p)
    {
        uint h = (uint)(p.X * 512f) * 73856093u ^ (uint)(p.Y * 256f) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return h % 61u == 0u;
    }

    static Color32 Shade(Color32 c, float f) => new(
        (byte)Math.Clamp(c.R * f, 0f, 255f), (byte)Math.Clamp(c.G * f, 0f, 255f), (byte)Math.Clamp(c.B * f, 0f, 255f));

    static float Frac(float x) => x - MathF.Floor(x);

    static int Floor(float x) => (int)MathF.Floor(x);
}
