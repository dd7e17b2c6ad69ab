namespace Skyduel.Platform.Audio;

/// <summary>
/// Mixed samples on their way from the game's thread to an audio device's own thread: one writer, one reader, no
/// locks. Each side only moves its own count on, so neither ever sees the other's half-written data.
/// </summary>
public sealed class SampleRing(int capacity)
{
    readonly float[] samples = new float[capacity];
    long written;
    long read;

    /// <summary>Samples written and not yet read.</summary>
    public int Buffered => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Writes as much of <paramref name="data"/> as there is room for.</summary>
    public void Write(ReadOnlySpan<float> data)
    {
        long at = written;
        int count = Math.Min(data.Length, samples.Length - Buffered);
        for (int i = 0; i < count; i++)
        {
            samples[(at + i) % samples.Length] = data[i];
        }
        Volatile.Write(ref written, at + count);
    }

    /// <summary>Reads up to the length of <paramref name="destination"/>; gives how many samples it had.</summary>
    public int Read(Span<float> destination)
    {
        long at = read;
        int count = Math.Min(destination.Length, (int)(Volatile.Read(ref written) - at));
        for (int i = 0; i < count; i++)
        {
            destination[i] = samples[(at + i) % samples.Length];
        }
        Volatile.Write(ref read, at + count);
        return count;
    }
}
