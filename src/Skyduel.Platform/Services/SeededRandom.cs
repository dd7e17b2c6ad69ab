namespace Skyduel.Platform.Services;

/// <summary>Repeatable random numbers from a seed.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    // 2^24 steps: every float between the bounds that a 24-bit mantissa can tell apart, ends included.
    const int Steps = 1 << 24;
    readonly Random random = new(seed);

    public static SeededRandom FromClock() => new(Environment.TickCount);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        float t = random.Next(0, Steps + 1) / (float)Steps;
        return minInclusive + ((maxInclusive - minInclusive) * t);
    }
}
