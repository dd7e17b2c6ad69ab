namespace Skyduel.Platform.Audio;

/// <summary>
/// The ear's weighting for loudness (ITU-R BS.1770): a shelf that lifts the highs by 4 dB, as the head does, and a
/// high-pass that ignores the lowest bass. Made for any sample rate from the two analogue filters, not only 48 kHz.
/// </summary>
struct KWeighting
{
    Biquad shelf;
    Biquad highPass;

    public KWeighting(int sampleRate)
    {
        const double shelfHz = 1681.974450955533;
        const double shelfGainDb = 3.999843853973347;
        const double shelfQ = 0.7071752369554196;
        double k = Math.Tan(Math.PI * shelfHz / sampleRate);
        double high = Math.Pow(10.0, shelfGainDb / 20.0);
        double band = Math.Pow(high, 0.4996667741545416);
        double norm = 1.0 + (k / shelfQ) + (k * k);
        shelf = new Biquad(
            (high + (band * k / shelfQ) + (k * k)) / norm,
            2.0 * ((k * k) - high) / norm,
            (high - (band * k / shelfQ) + (k * k)) / norm,
            2.0 * ((k * k) - 1.0) / norm,
            (1.0 - (k / shelfQ) + (k * k)) / norm);

        const double highPassHz = 38.13547087602444;
        const double highPassQ = 0.5003270373238773;
        k = Math.Tan(Math.PI * highPassHz / sampleRate);
        norm = 1.0 + (k / highPassQ) + (k * k);
        highPass = new Biquad(1.0, -2.0, 1.0, 2.0 * ((k * k) - 1.0) / norm, (1.0 - (k / highPassQ) + (k * k)) / norm);
    }

    public double Next(double input) => highPass.Next(shelf.Next(input));

    struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double z1;
        double z2;

        public double Next(double input)
        {
            double output = (b0 * input) + z1;
            z1 = (b1 * input) - (a1 * output) + z2;
            z2 = (b2 * input) - (a2 * output);
            return output;
        }
    }
}
