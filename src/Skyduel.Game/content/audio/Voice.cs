namespace Skyduel.Game.Content.Audio;

/// <summary>
/// A human voice made the way the throat makes it: a buzzing source at the pitch of the voice, plus breath, shaped by
/// the resonances of the mouth for each vowel; consonants are a closure, a burst of noise and a puff of breath.
/// </summary>
static class Voice
{
    const int RetuneEvery = 32;
    static readonly float[] Bandwidths = [90f, 110f, 170f, 260f];

    /// <summary>How a consonant opens: silence while closed, a burst of noise in a band, breath, and a hum for a voiced one.</summary>
    readonly record struct Opening(float Closure, float Burst, float BurstHz, float BurstWidth, float Breath, float Hum)
    {
        public static Opening Of(Consonant consonant) => consonant switch
        {
            Consonant.H => new(0f, 0f, 0f, 1f, 0.07f, 0f),
            Consonant.K => new(0.035f, 0.018f, 2000f, 1400f, 0.03f, 0f),
            Consonant.P => new(0.045f, 0.01f, 900f, 900f, 0.02f, 0f),
            Consonant.Ch => new(0.03f, 0.08f, 3900f, 2200f, 0f, 0f),
            Consonant.Bh => new(0f, 0f, 0f, 1f, 0.06f, 0.06f),
            _ => default,
        };
    }

    /// <summary>Says the syllables one after another from <paramref name="start"/>; gives the time the voice ends.</summary>
    public static float Say(SoundBuffer tape, float start, Speaker speaker, ReadOnlySpan<Syllable> syllables, Noise noise)
    {
        var throat = new Throat(speaker, noise);
        int at = SoundBuffer.IndexOf(start);
        for (int s = 0; s < syllables.Length; s++)
        {
            at = throat.Syllable(tape, at, syllables[s], isLast: s == syllables.Length - 1);
        }
        return at / (float)SoundBuffer.Rate;
    }

    /// <summary>The state that runs on from one syllable to the next: the buzz's phase and the ringing of the mouth.</summary>
    sealed class Throat(Speaker speaker, Noise noise)
    {
        readonly Resonator[] mouth =
        [
            Resonator.Formant(500f, Bandwidths[0]), Resonator.Formant(1500f, Bandwidths[1]),
            Resonator.Formant(2500f, Bandwidths[2]), Resonator.Formant(3500f, Bandwidths[3]),
        ];
        LowPass tilt = new(900f + (3500f * speaker.Effort));
        LowPass wander = new(3f);
        float phase;

        public int Syllable(SoundBuffer tape, int at, Syllable syllable, bool isLast)
        {
            var opening = Opening.Of(syllable.Onset);
            float pitch = syllable.FromHz * speaker.Pitch;
            at = Quiet(tape, at, opening.Closure);
            at = Burst(tape, at, opening, syllable.Loudness);
            at = Sound(tape, at, opening.Hum, Vowel.Hum, Vowel.Hum, pitch, pitch, pitch, voicing: 0.35f, breath: 0.1f, syllable.Loudness, release: 0f);
            at = Sound(tape, at, opening.Breath, syllable.From, syllable.From, pitch, pitch, pitch, voicing: 0f, breath: 0.7f, syllable.Loudness, release: 0f);
            return Sound(tape, at, syllable.Seconds, syllable.From, syllable.To, pitch, syllable.PeakHz * speaker.Pitch, syllable.ToHz * speaker.Pitch,
                voicing: 1f, breath: speaker.Breathiness + (syllable.Onset == Consonant.Bh ? 0.2f : 0f), syllable.Loudness, release: isLast ? 0.12f : 0.03f);
        }

        // The lips or tongue closed: nothing comes out but the mouth's last ringing.
        int Quiet(SoundBuffer tape, int at, float seconds)
        {
            int count = SoundBuffer.IndexOf(seconds);
            for (int i = 0; i < count; i++)
            {
                tape.Add(at + i, Mouth(0f));
            }
            return at + count;
        }

        int Burst(SoundBuffer tape, int at, Opening opening, float loudness)
        {
            if (opening.Burst <= 0f)
            {
                return at;
            }
            var band = Resonator.Band(opening.BurstHz, opening.BurstWidth);
            var hiss = new HighPass(1000f);
            int count = SoundBuffer.IndexOf(opening.Burst);
            for (int i = 0; i < count; i++)
            {
                float fade = MathF.Min(1f, i / (0.001f * SoundBuffer.Rate)) * (1f - (i / (float)count));
                tape.Add(at + i, hiss.Next(band.Next(noise.Next())) * fade * loudness * 0.5f);
            }
            return at + count;
        }

        int Sound(SoundBuffer tape, int at, float seconds, Vowel from, Vowel to, float fromHz, float peakHz, float toHz,
            float voicing, float breath, float loudness, float release)
        {
            int count = SoundBuffer.IndexOf(seconds + release);
            float attack = voicing > 0f ? 0.012f : 0.004f;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SoundBuffer.Rate;
                float progress = MathF.Min(1f, t / seconds);
                if (i % RetuneEvery == 0)
                {
                    Shape(from.Toward(to, Smooth((progress - 0.25f) / 0.75f)));
                }
                float pitch = Contour(progress, fromHz, peakHz, toHz);
                pitch *= 1f + (0.015f * MathF.Min(1f, t / 0.15f) * Oscillator.Sine(t * 5.5f)) + (0.6f * wander.Next(noise.Next()));
                phase = Oscillator.Advance(phase, pitch);
                float buzz = tilt.Next(Oscillator.Saw(phase, pitch / SoundBuffer.Rate));
                float level = MathF.Min(1f, t / attack) * (t > seconds ? Smooth(1f - ((t - seconds) / release)) : 1f);
                float source = ((voicing * buzz) + (breath * 0.5f * noise.Next())) * level * loudness;
                tape.Add(at + i, Mouth(source) * 0.25f);
            }
            return at + count;
        }

        float Mouth(float source)
        {
            for (int f = 0; f < mouth.Length; f++)
            {
                source = mouth[f].Next(source);
            }
            return source;
        }

        void Shape(Vowel vowel)
        {
            mouth[0].Tune(vowel.F1 * speaker.Size, Bandwidths[0]);
            mouth[1].Tune(vowel.F2 * speaker.Size, Bandwidths[1]);
            mouth[2].Tune(vowel.F3 * speaker.Size, Bandwidths[2]);
            mouth[3].Tune(vowel.F4 * speaker.Size, Bandwidths[3]);
        }
    }

    /// <summary>Rises to the peak in the first third, then settles.</summary>
    static float Contour(float progress, float fromHz, float peakHz, float toHz) => progress < 0.35f
        ? fromHz + ((peakHz - fromHz) * Smooth(progress / 0.35f))
        : peakHz + ((toHz - peakHz) * Smooth((progress - 0.35f) / 0.65f));

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
