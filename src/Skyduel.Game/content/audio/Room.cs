namespace Skyduel.Game.Content.Audio;

/// <summary>
/// The space around a sound: the walls, roofs and parapets of the houses near by, so many reflections that they
/// smear into one soft tail instead of coming back as repeats (which flutter on a drum stroke and double a
/// consonant). Four short all-passes spread the sound out; four delay lines of lengths that share no rhythm then
/// feed each other through a mixing matrix, and each trip round loses the highs first, as air and plaster do.
/// </summary>
struct Room : ISampleFilter
{
    // Prime lengths in samples: the all-passes (3 to 15 ms), then the lines (31, 38, 44, 54 ms), so no two ever line
    // up into a beat.
    const int Spread1 = 59, Spread2 = 113, Spread3 = 211, Spread4 = 337;
    const int Line1 = 691, Line2 = 839, Line3 = 971, Line4 = 1187;
    const float Spread = 0.6f;

    // Every delay in one buffer, one after another, each with its own write position.
    readonly float[] memory = new float[Spread1 + Spread2 + Spread3 + Spread4 + Line1 + Line2 + Line3 + Line4];
    readonly float feedback1, feedback2, feedback3, feedback4;
    readonly float darkening;
    readonly float wet;
    int at1, at2, at3, at4, at5, at6, at7, at8;
    float dark1, dark2, dark3, dark4;

    /// <param name="decaySeconds">How long the tail takes to die away by 60 dB.</param>
    /// <param name="wet">How loud the tail is against the sound itself.</param>
    /// <param name="darkenHz">Where the tail starts to lose its highs on each trip.</param>
    public Room(float decaySeconds, float wet, float darkenHz)
    {
        this.wet = wet * 0.5f;
        feedback1 = Loss(Line1, decaySeconds);
        feedback2 = Loss(Line2, decaySeconds);
        feedback3 = Loss(Line3, decaySeconds);
        feedback4 = Loss(Line4, decaySeconds);
        darkening = 1f - MathF.Exp(-MathF.Tau * darkenHz / SoundBuffer.Rate);
    }

    /// <summary>The open space among the rooftops: a short, soft tail.</summary>
    public static Room Rooftops => new(0.9f, 0.22f, 3500f);

    public float Next(float input)
    {
        const int s2 = Spread1, s3 = s2 + Spread2, s4 = s3 + Spread3, l1 = s4 + Spread4, l2 = l1 + Line1, l3 = l2 + Line2, l4 = l3 + Line3;
        float spread = AllPass(0, Spread1, ref at1, input);
        spread = AllPass(s2, Spread2, ref at2, spread);
        spread = AllPass(s3, Spread3, ref at3, spread);
        spread = AllPass(s4, Spread4, ref at4, spread);

        float out1 = memory[l1 + at5], out2 = memory[l2 + at6], out3 = memory[l3 + at7], out4 = memory[l4 + at8];
        float sum = out1 + out2 + out3 + out4;
        // A Householder reflection: every line hears all the others, and nothing is gained or lost in the mixing.
        float shared = sum * 0.5f;
        dark1 += darkening * (out1 - shared - dark1);
        dark2 += darkening * (out2 - shared - dark2);
        dark3 += darkening * (out3 - shared - dark3);
        dark4 += darkening * (out4 - shared - dark4);
        memory[l1 + at5] = spread + (dark1 * feedback1);
        memory[l2 + at6] = spread + (dark2 * feedback2);
        memory[l3 + at7] = spread + (dark3 * feedback3);
        memory[l4 + at8] = spread + (dark4 * feedback4);
        at5 = at5 + 1 == Line1 ? 0 : at5 + 1;
        at6 = at6 + 1 == Line2 ? 0 : at6 + 1;
        at7 = at7 + 1 == Line3 ? 0 : at7 + 1;
        at8 = at8 + 1 == Line4 ? 0 : at8 + 1;
        return input + (sum * wet);
    }

    // The gain of one trip round a line that makes the whole tail die away by 60 dB in the decay time.
    static float Loss(int length, float decaySeconds) => MathF.Pow(10f, -3f * length / (decaySeconds * SoundBuffer.Rate));

    readonly float AllPass(int start, int length, ref int at, float input)
    {
        float delayed = memory[start + at];
        float stored = input + (delayed * Spread);
        memory[start + at] = stored;
        at = at + 1 == length ? 0 : at + 1;
        return delayed - (stored * Spread);
    }
}
