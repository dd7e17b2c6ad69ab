namespace Skyduel.Game.Content.Audio;

/// <summary>
/// The space around a sound: the walls, roofs and parapets of the houses near by, so many reflections that they
/// smear into one soft tail instead of coming back as repeats (which flutter on a drum stroke and double a
/// consonant). Four delay lines of lengths that share no rhythm feed each other through a mixing matrix; each
/// trip round loses the highs first, as air and plaster do.
/// </summary>
sealed class Room : ISampleFilter
{
    // Prime lengths in samples (31, 38, 44, 54 ms), so no two lines ever line up into a beat.
    static readonly int[] Lengths = [691, 839, 971, 1187];

    // Short all-passes in front, so even the first reflections come back spread out rather than as clicks.
    static readonly int[] Spreaders = [113, 337, 59, 211];
    const float Spread = 0.6f;

    readonly float[][] lines = [.. Lengths.Select(length => new float[length])];
    readonly float[][] spreaders = [.. Spreaders.Select(length => new float[length])];
    readonly float[] feedback;
    readonly LowPass[] darken;
    readonly float wet;
    readonly int[] at = new int[Lengths.Length + Spreaders.Length];
    readonly float[] outputs = new float[Lengths.Length];

    /// <param name="decaySeconds">How long the tail takes to die away by 60 dB.</param>
    /// <param name="wet">How loud the tail is against the sound itself.</param>
    /// <param name="darkenHz">Where the tail starts to lose its highs on each trip.</param>
    public Room(float decaySeconds, float wet, float darkenHz)
    {
        this.wet = wet;
        feedback = [.. Lengths.Select(length => MathF.Pow(10f, -3f * length / (decaySeconds * SoundBuffer.Rate)))];
        darken = [.. Lengths.Select(_ => new LowPass(darkenHz))];
    }

    /// <summary>The open space among the rooftops: a short, soft tail.</summary>
    public static Room Rooftops => new(0.9f, 0.22f, 3500f);

    public float Next(float input)
    {
        float spread = input;
        for (int s = 0; s < spreaders.Length; s++)
        {
            spread = AllPass(spreaders[s], ref at[lines.Length + s], spread);
        }
        float sum = 0f;
        for (int l = 0; l < lines.Length; l++)
        {
            outputs[l] = lines[l][at[l]];
            sum += outputs[l];
        }
        // A Householder reflection: every line hears all the others, and nothing is gained or lost in the mixing.
        float shared = sum * (2f / lines.Length);
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            line[at[l]] = spread + (darken[l].Next(outputs[l] - shared) * feedback[l]);
            at[l] = at[l] + 1 == line.Length ? 0 : at[l] + 1;
        }
        return input + (sum * wet * 0.5f);
    }

    static float AllPass(float[] line, ref int at, float input)
    {
        float delayed = line[at];
        float stored = input + (delayed * Spread);
        line[at] = stored;
        at = at + 1 == line.Length ? 0 : at + 1;
        return delayed - (stored * Spread);
    }
}
