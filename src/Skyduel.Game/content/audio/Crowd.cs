namespace Skyduel.Game.Content.Audio;

/// <summary>The people on the rooftops: many voices at once, cheering, groaning or just talking.</summary>
static class Crowd
{
    static readonly Vowel[] Cheering = [Vowel.E, Vowel.A, Vowel.O];
    static readonly Vowel[] Groaning = [Vowel.O, Vowel.U, Vowel.A];
    static readonly Vowel[] Talking = [Vowel.A, Vowel.E, Vowel.I, Vowel.O, Vowel.U];
    static readonly Consonant[] TalkingOpenings = [Consonant.None, Consonant.H, Consonant.K, Consonant.P, Consonant.Ch];

    /// <summary>"Hey!", "Ho!", "Ye!" at scattered pitches, each voice climbing to its peak, with the roar of the rest.</summary>
    public static void Cheer(SoundBuffer tape, float start, int voices, float seconds, float loudness, Noise noise) =>
        Chorus(tape, start, voices, seconds, loudness, rise: 1.35f, settle: 1.05f, Cheering, noise);

    /// <summary>A sinking "ohh" from many voices.</summary>
    public static void Groan(SoundBuffer tape, float start, int voices, float seconds, float loudness, Noise noise) =>
        Chorus(tape, start, voices, seconds, loudness, rise: 1.05f, settle: 0.72f, Groaning, noise);

    /// <summary>Talk all round: every voice a chain of quick syllables and pauses, from the start of a loop to its end.</summary>
    public static void Murmur(SoundBuffer tape, int voices, float loudness, Noise noise)
    {
        var syllables = new List<Syllable>();
        for (int v = 0; v < voices; v++)
        {
            var speaker = new Speaker(noise.Between(0.75f, 1.6f), noise.Between(1f, 1.25f), 0.15f, 0.25f);
            float at = noise.Between(0f, 1f);
            while (at < tape.Seconds)
            {
                syllables.Clear();
                int words = 2 + noise.Below(6);
                float hz = noise.Between(110f, 140f);
                for (int w = 0; w < words; w++)
                {
                    var from = Talking[noise.Below(Talking.Length)];
                    var to = Talking[noise.Below(Talking.Length)];
                    float next = hz * noise.Between(0.9f, 1.12f);
                    syllables.Add(new Syllable(TalkingOpenings[noise.Below(TalkingOpenings.Length)], from, to, noise.Between(0.08f, 0.2f), hz, (hz + next) * 0.5f, next, noise.Between(0.5f, 1f) * loudness));
                    hz = next;
                }
                at = Voice.Say(tape, at, speaker, [.. syllables], noise) + noise.Between(0.2f, 1.4f);
            }
        }
    }

    static void Chorus(SoundBuffer tape, float start, int voices, float seconds, float loudness, float rise, float settle, Vowel[] vowels, Noise noise)
    {
        float each = loudness / MathF.Sqrt(voices);
        for (int v = 0; v < voices; v++)
        {
            var speaker = new Speaker(noise.Between(0.85f, 2f), noise.Between(1f, 1.3f), 0.2f, 0.65f);
            var vowel = vowels[noise.Below(vowels.Length)];
            float hz = noise.Between(130f, 160f);
            float length = seconds * noise.Between(0.45f, 0.9f);
            Syllable shout = new(Consonant.H, vowel, vowel.Toward(Vowel.U, 0.3f), length, hz, hz * rise, hz * settle, each * noise.Between(0.5f, 1f));
            Voice.Say(tape, start + noise.Between(0f, seconds * 0.2f), speaker, [shout], noise);
        }
        Roar(tape, start, seconds, loudness, noise);
    }

    // What many voices make beyond the ones heard one by one: a breathy swell.
    static void Roar(SoundBuffer tape, float start, float seconds, float loudness, Noise noise)
    {
        var chest = Resonator.Formant(900f, 900f);
        var air = new HighPass(250f);
        var envelope = new Envelope(seconds * 0.2f, seconds * 0.3f, 0.5f, seconds * 0.5f);
        int begin = SoundBuffer.IndexOf(start);
        int count = SoundBuffer.IndexOf(envelope.Length(seconds * 0.5f));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundBuffer.Rate;
            tape.Add(begin + i, air.Next(chest.Next(noise.Next())) * envelope.At(t, seconds * 0.5f) * loudness * 0.15f);
        }
    }
}
