namespace Skyduel.Game.Content.Audio;

/// <summary>
/// Repeatable randomness for making sounds (a xorshift generator): the same seed makes the same clip every time,
/// and the game's own random numbers are left alone.
/// </summary>
sealed class Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>White noise: evenly between -1 and 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / (1 << 24))) - 1f;
    }

    public float Between(float low, float high) => low + ((high - low) * 0.5f * (Next() + 1f));

    /// <summary>A whole number from 0 up to, not including, <paramref name="count"/>.</summary>
    public int Below(int count) => Math.Min(count - 1, (int)Between(0f, count));
}
