namespace Skyduel.Game.Content.Audio;

/// <summary>
/// A two-pole resonance at one frequency. A formant passes the lows at full level and lifts its band, as a vocal
/// tract or an instrument's body does; a band passes only its band, for noises such as a hiss or a breath.
/// </summary>
struct Resonator : ISampleFilter
{
    readonly bool band;
    float input0;
    float feedback1;
    float feedback2;
    float input1;
    float input2;
    float output1;
    float output2;

    Resonator(bool band, float hz, float bandwidthHz)
    {
        this.band = band;
        Tune(hz, bandwidthHz);
    }

    public static Resonator Formant(float hz, float bandwidthHz) => new(band: false, hz, bandwidthHz);

    public static Resonator Band(float hz, float bandwidthHz) => new(band: true, hz, bandwidthHz);

    /// <summary>Moves the resonance without losing what is ringing in it.</summary>
    public void Tune(float hz, float bandwidthHz)
    {
        float radius = MathF.Exp(-MathF.PI * bandwidthHz / SoundBuffer.Rate);
        feedback1 = 2f * radius * MathF.Cos(MathF.Tau * MathF.Min(hz, SoundBuffer.Rate * 0.45f) / SoundBuffer.Rate);
        feedback2 = -radius * radius;
        input0 = band ? 1f - radius : 1f - feedback1 - feedback2;
    }

    public float Next(float input)
    {
        float output = (input0 * (band ? input - input2 : input)) + (feedback1 * output1) + (feedback2 * output2);
        input2 = input1;
        input1 = input;
        output2 = output1;
        output1 = output;
        return output;
    }
}
