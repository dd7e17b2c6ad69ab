namespace Skyduel.Game.Content.Audio;

/// <summary>
/// How a reed instrument sounds: the detune between its two reeds (a harmonium's beating), its vibrato, the two
/// resonances of its body, how bright it is, its breath noise and its envelope.
/// </summary>
sealed record ReedVoice(
    float DetuneCents,
    float Vibrato,
    float BodyHz,
    float SecondBodyHz,
    float BrightnessHz,
    float Breath,
    Envelope Envelope);

/// <summary>The festival's reeds: the shehnai's nasal, singing lead and the harmonium's steady, beating chords.</summary>
static class Reed
{
    public static readonly ReedVoice Shehnai = new(0f, 0.012f, 1250f, 2900f, 5200f, 0.05f, new Envelope(0.03f, 0.12f, 0.8f, 0.09f));
    public static readonly ReedVoice Harmonium = new(5f, 0f, 850f, 2300f, 3200f, 0.015f, new Envelope(0.035f, 0.2f, 0.75f, 0.12f));

    const float VibratoHz = 5.3f;
    const float VibratoOnset = 0.25f;

    // A meend: the slide from the note before, over this long.
    const float GlideSeconds = 0.07f;

    /// <summary>
    /// Plays a line in sargam from <paramref name="start"/>, one token a step; a note that follows another without a
    /// rest slides into its pitch from the one before.
    /// </summary>
    public static void PlayLine(SoundBuffer tape, ReedVoice voice, string sargam, float start, float stepSeconds, float saHz, float loudness, Noise noise)
    {
        Note? previous = null;
        foreach (var note in Sargam.Parse(sargam))
        {
            float hz = Sargam.Hz(saHz, note.Semitone);
            float fromHz = previous is { } before && before.Step + before.Steps == note.Step ? Sargam.Hz(saHz, before.Semitone) : hz;
            Play(tape, voice, start + (note.Step * stepSeconds), note.Steps * stepSeconds, hz, fromHz, loudness, noise);
            previous = note;
        }
    }

    /// <summary>One note held for <paramref name="held"/> seconds, sliding in from <paramref name="fromHz"/>.</summary>
    public static void Play(SoundBuffer tape, ReedVoice voice, float start, float held, float hz, float fromHz, float loudness, Noise noise)
    {
        var body = Resonator.Formant(voice.BodyHz, voice.BodyHz * 0.35f);
        var secondBody = Resonator.Formant(voice.SecondBodyHz, voice.SecondBodyHz * 0.25f);
        var brightness = new LowPass(voice.BrightnessHz);
        float detune = MathF.Pow(2f, voice.DetuneCents / 1200f);
        float slide = MathF.Log(fromHz / hz);
        float first = noise.Between(0f, 1f);
        float second = noise.Between(0f, 1f);
        int begin = SoundBuffer.IndexOf(start);
        int count = SoundBuffer.IndexOf(voice.Envelope.Length(held));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundBuffer.Rate;
            float pitch = hz * (1f + (voice.Vibrato * MathF.Min(1f, t / VibratoOnset) * Oscillator.Sine(t * VibratoHz)));
            if (t < GlideSeconds)
            {
                pitch *= MathF.Exp(slide * (1f - (t / GlideSeconds)));
            }
            first = Oscillator.Advance(first, pitch);
            second = Oscillator.Advance(second, pitch * detune);
            float reeds = Oscillator.Saw(first, pitch / SoundBuffer.Rate);
            if (voice.DetuneCents != 0f)
            {
                reeds = 0.5f * (reeds + Oscillator.Saw(second, pitch * detune / SoundBuffer.Rate));
            }
            float sound = secondBody.Next(body.Next(reeds + (voice.Breath * noise.Next())));
            tape.Add(begin + i, brightness.Next(sound) * voice.Envelope.At(t, held) * loudness * 0.4f);
        }
    }
}
