namespace Skyduel.Platform.Services;

/// <summary>The world's one source of random numbers.</summary>
public interface IRandomSource
{
    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A real number between the bounds, both included.</summary>
    float Range(float minInclusive, float maxInclusive);
}
