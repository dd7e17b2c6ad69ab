using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The clouds' cover, worked out once on worker threads while the window opens, as a picture of the sky above the
/// horizon: across is the direction round the horizon (a full turn), up is the height of the direction (0 at the
/// horizon, 1 straight up), grey from clear (0) to full cloud (255). Five octaves of value noise seen through a flat
/// sheet of cloud above the town, faded out towards the horizon.
/// </summary>
static class CloudCover
{
    public const int Width = 2048;
    public const int Height = 512;

    static Task<byte[]>? baking;

    /// <summary>Starts the work, so the picture is ready by the time the sky is first drawn.</summary>
    public static void StartBaking() => baking ??= Task.Run(Bake);

    /// <summary>
    /// The picture, bottom row (the horizon) first; waits for the work if it is still going. It is handed over, not
    /// kept: once on the card its megabyte need not stay, and a later call bakes it again.
    /// </summary>
    public static byte[] Picture()
    {
        StartBaking();
        var picture = baking!.GetAwaiter().GetResult();
        baking = null;
        return picture;
    }

    static byte[] Bake()
    {
        var cover = new byte[Width * Height];
        // Four workers: done by the time the window is open (with two, a start whose code is compiled ahead waited
        // about 45 ms for them), few enough to leave the window and the world's opening the processor.
        Parallel.For(0, Height, new ParallelOptions { MaxDegreeOfParallelism = 4 }, y => BakeRow(cover, y));
        return cover;
    }

    // Compiled fully from the first call: the picture is made while the program starts, when the runtime would
    // otherwise run it as quickly compiled code for most of its millions of samples, and the first frame waits for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BakeRow(byte[] cover, int y)
    {
        float h = (y + 0.5f) / Height;
        float across = MathF.Sqrt(MathF.Max(1f - (h * h), 0f)) / (h + 0.12f);
        float fade = SmoothStep(0f, 0.18f, h);
        for (int x = 0; x < Width; x++)
        {
            float around = (x + 0.5f) / Width * MathF.Tau;
            var plane = new Vector2(MathF.Cos(around), MathF.Sin(around)) * across;
            float amount = SmoothStep(0.52f, 0.78f, Clouds((plane * 1.3f) + new Vector2(7f))) * fade;
            cover[(y * Width) + x] = (byte)MathF.Round(amount * 255f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Clouds(Vector2 p)
    {
        float v = 0f;
        float a = 0.5f;
        for (int i = 0; i < 5; i++)
        {
            v += a * Noise(p);
            p *= 2.03f;
            a *= 0.5f;
        }
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Noise(Vector2 p)
    {
        var i = new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y));
        var f = p - i;
        var u = f * f * (new Vector2(3f) - (2f * f));
        float bottom = Lerp(Hash(i), Hash(i + Vector2.UnitX), u.X);
        float top = Lerp(Hash(i + Vector2.UnitY), Hash(i + Vector2.One), u.X);
        return Lerp(bottom, top, u.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Hash(Vector2 p)
    {
        float s = MathF.Sin((p.X * 127.1f) + (p.Y * 311.7f)) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
