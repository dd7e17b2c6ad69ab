/*
 * Measures how a sound's energy is spread over frequency. The constructor cuts the samples into
 * half-overlapping blocks, windows and transforms each one, and adds its power to a running sum
 * per bin. The share methods then compare the bins a test picks with the total, so they can be
 * asked repeatedly without another transform.
 */
using System.Numerics;

namespace Skyduel.Tests.Support;

/// <summary>Where a sound's energy lies in frequency: the power of its Hann-windowed blocks, added up (Welch's way).</summary>
sealed class Spectrum
{
    const int Size = 4096;

    readonly double[] power = new double[Size / 2];
    readonly int rate;

    public Spectrum(ReadOnlySpan<float> samples, int rate)
    {
        this.rate = rate;
        var block = new Complex[Size];
        // The first block runs even when the sound is shorter than it, padded with zeros; later
        // blocks must fit whole. With 10000 samples blocks start at 0, 2048 and 4096, and the last
        // 1808 samples are not read.
        for (int start = 0; start == 0 || start + Size <= samples.Length; start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                float sample = start + i < samples.Length ? samples[start + i] : 0f;
                // The window rises from 0 at the block's edge to 1 at its middle, so the cut edges
                // don't smear energy into other bins.
                block[i] = sample * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Size)));
            }
            Transform(block);
            for (int i = 0; i < power.Length; i++)
            {
                // Only the lower half of the bins is kept, because for real samples the upper half
                // mirrors it.
                power[i] += block[i].Magnitude * block[i].Magnitude;
            }
        }
    }

    /// <summary>
    /// At a rate of 48000 this is about 11.7 Hz.
    /// </summary>
    public double HzPerBin => rate / (double)Size;

    /// <summary>The energy between two frequencies against the whole, in decibels.</summary>
    public double Share(double lowHz, double highHz) => Share(hz => hz >= lowHz && hz < highHz);

    public double Share(Func<double, bool> where)
    {
        double inside = 0;
        for (int i = 0; i < power.Length; i++)
        {
            inside += where(i * HzPerBin) ? power[i] : 0;
        }
        // The tiny addend keeps the logarithm finite when no energy lies inside: the result is
        // then -300 dB. Half the energy gives about -3 dB.
        return 10 * Math.Log10((inside / power.Sum()) + 1e-30);
    }

    /// <summary>
    /// An in-place radix-2 Fourier transform; the length must be a power of two.
    /// </summary>
    static void Transform(Complex[] data)
    {
        int n = data.Length;
        // Puts the items in bit-reversed order, which the passes below need as their input. Here j
        // counts with its bits mirrored, so for 4096 items index 1 pairs with 2048; the test i < j
        // swaps a pair once instead of swapping it back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        // Each pass joins neighbouring transforms of half the length into one, with w turning a
        // step further round the circle for each pair.
        for (int length = 2; length <= n; length <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (int j = 0; j < length / 2; j++)
                {
                    var a = data[i + j];
                    var b = data[i + j + (length / 2)] * w;
                    data[i + j] = a + b;
                    data[i + j + (length / 2)] = a - b;
                    w *= turn;
                }
            }
        }
    }
}
