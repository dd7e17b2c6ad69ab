namespace Skyduel.Game.Content.Audio;

/// <summary>
/// A drum and the strokes it knows by name, played from patterns of stroke names, one step a name ("-" a rest).
/// The tabla speaks in bols (Dha, Ge, Na, Ti, Ka, Dhi, Tin, Tu); the dhol in its bass (Dum) and its stick (Tak).
/// </summary>
sealed class DrumKit(IReadOnlyDictionary<string, Strike[]> strokes)
{
    /// <summary>The small drum rings at Sa; the big one booms low and its pitch rises under the wrist.</summary>
    public static DrumKit Tabla(float saHz)
    {
        var na = new Strike(saHz, saHz, 1f, 0.16f, 0.3f, 3200f, Strike.Harmonic);
        var tin = new Strike(saHz, saHz, 1f, 0.09f, 0.2f, 2600f, [1f, 2f, 3f]);
        var ti = new Strike(saHz * 1.02f, saHz, 0.01f, 0.025f, 0.35f, 3000f, Strike.Pure);
        var tu = new Strike(saHz * 0.5f, saHz * 0.5f, 1f, 0.3f, 0.1f, 1500f, [1f, 2f]);
        var ge = new Strike(82f, 105f, 0.12f, 0.22f, 0.12f, 500f, Strike.Pure);
        var ka = new Strike(130f, 95f, 0.02f, 0.02f, 0.5f, 900f, Strike.Pure);
        return new DrumKit(new Dictionary<string, Strike[]>(StringComparer.Ordinal)
        {
            ["Na"] = [na],
            ["Ta"] = [na],
            ["Tin"] = [tin],
            ["Ti"] = [ti],
            ["Ra"] = [ti.Tuned(0.97f)],
            ["Tu"] = [tu],
            ["Ge"] = [ge],
            ["Ka"] = [ka],
            ["Ke"] = [ka],
            ["Ki"] = [ka],
            ["Dha"] = [na, ge],
            ["Dhi"] = [tin, ge],
            ["Dhin"] = [tin, ge with { Ring = 0.3f }],
        });
    }

    public static DrumKit Dhol()
    {
        var dum = new Strike(72f, 52f, 0.06f, 0.2f, 0.25f, 350f, Strike.Pure);
        var tak = new Strike(430f, 400f, 0.02f, 0.04f, 0.7f, 2400f, [1f, 2.3f]);
        return new DrumKit(new Dictionary<string, Strike[]>(StringComparer.Ordinal)
        {
            ["Dum"] = [dum],
            ["Tak"] = [tak],
            ["Dhum"] = [dum, tak],
        });
    }

    /// <summary>
    /// Plays a pattern from <paramref name="start"/>, <paramref name="cycles"/> times over; the first stroke of each
    /// cycle (the sam) is played a little harder, and every stroke a little differently, as hands do.
    /// </summary>
    public void Play(SoundBuffer tape, string pattern, float start, float stepSeconds, int cycles, float loudness, Noise noise)
    {
        var names = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            for (int step = 0; step < names.Length; step++)
            {
                if (names[step] == "-")
                {
                    continue;
                }
                float accent = step == 0 ? 1.25f : noise.Between(0.8f, 1f);
                float at = start + (((cycle * names.Length) + step) * stepSeconds);
                foreach (var strike in strokes[names[step]])
                {
                    strike.Sound(tape, at, loudness * accent, noise);
                }
            }
        }
    }

    /// <summary>Plays a pattern over and over from the start of a loop to its end.</summary>
    public void Fill(SoundBuffer tape, string pattern, float stepSeconds, float loudness, Noise noise)
    {
        int steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        int cycles = (int)MathF.Round(tape.Seconds / (steps * stepSeconds));
        Play(tape, pattern, 0f, stepSeconds, cycles, loudness, noise);
    }
}
