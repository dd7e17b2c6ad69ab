namespace Skyduel.Platform.Audio;

/// <summary>
/// How loud a sound is to the ear, measured as broadcasters do (EBU R128 / ITU-R BS.1770) in LUFS: the integrated
/// loudness of the whole (gated, so silences and near-silences do not pull it down), the loudest 400 ms (the
/// momentary loudness, which is how loud a short effect sounds) and the true peak in dBFS.
/// </summary>
public readonly record struct Loudness(float Integrated, float Loudest, float TruePeak)
{
    /// <summary>Loudness of a window whose K-weighted mean square is <paramref name="power"/>.</summary>
    public static float OfPower(double power) => power > 0 ? (float)(-0.691 + (10.0 * Math.Log10(power))) : float.NegativeInfinity;
}
