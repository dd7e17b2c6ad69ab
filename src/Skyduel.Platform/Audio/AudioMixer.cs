namespace Skyduel.Platform.Audio;

/// <summary>
/// Mixes every playing source of a world into one mono buffer for an output device: each clip's samples times its
/// source's volume and the master volume. Looping sources wrap round; the others end with their clip and stop.
/// A change of volume glides over one buffer, so switching music by volume makes no click. A clip still being made
/// holds its source silent at its start until it is ready. The sum goes through a limiter, so several loud sounds at
/// once never clip. Makes no garbage.
/// </summary>
public sealed class AudioMixer(AudioSystem audio, int sampleRate)
{
    readonly PeakLimiter limiter = new(sampleRate);

    /// <summary>How many samples after a source plays it is heard: the limiter's look-ahead.</summary>
    public int Latency => limiter.Latency;

    /// <summary>Writes the next <paramref name="output"/>.Length samples and moves every playing source on by as much.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        float master = audio.MasterVolume;
        foreach (var source in audio.Sources)
        {
            if (source.IsPlaying && source.Clip is { } clip)
            {
                Mix(source, clip, source.Volume * master, output);
            }
        }
        limiter.Process(output);
    }

    void Mix(AudioSource source, AudioClip clip, float gain, Span<float> output)
    {
        if (!clip.TryGetSamples(out var samples, out float unit, out int clipRate))
        {
            return;
        }
        int length = samples.Length;
        if (length == 0)
        {
            source.IsPlaying = false;
            return;
        }
        double step = (double)clipRate / sampleRate;
        float from = source.MixedGain ?? gain;
        source.MixedGain = gain;
        // The clip's steps are scaled to their value with the gain, once a sample.
        float fromScaled = from * unit;
        float slopeScaled = (gain - from) * unit / output.Length;
        double position = source.Position;
        if (from == 0f && gain == 0f)
        {
            // Silent, but a silent source keeps its place in the music as a heard one would.
            position += step * output.Length;
        }
        else
        {
            for (int i = 0; i < output.Length; i++)
            {
                if (position >= length)
                {
                    if (!source.Loop)
                    {
                        break;
                    }
                    position -= length;
                }
                int at = (int)position;
                int next = at + 1 < length ? at + 1 : source.Loop ? 0 : at;
                float fraction = (float)(position - at);
                float sample = samples[at] + ((samples[next] - samples[at]) * fraction);
                output[i] += sample * (fromScaled + (slopeScaled * i));
                position += step;
            }
        }
        if (position >= length)
        {
            if (source.Loop)
            {
                position %= length;
            }
            else
            {
                source.IsPlaying = false;
            }
        }
        source.Position = position;
    }
}
