namespace Skyduel.Game.Content.Audio;

/// <summary>The four lowest resonances of the mouth shaping one vowel, for a grown man's voice.</summary>
readonly record struct Vowel(float F1, float F2, float F3, float F4)
{
    public static readonly Vowel A = new(780f, 1250f, 2550f, 3500f);
    public static readonly Vowel E = new(500f, 1900f, 2550f, 3600f);
    public static readonly Vowel I = new(310f, 2250f, 2950f, 3650f);
    public static readonly Vowel O = new(520f, 880f, 2450f, 3400f);
    public static readonly Vowel U = new(340f, 780f, 2300f, 3300f);

    /// <summary>Closed lips humming: the murmur before a voiced "b".</summary>
    public static readonly Vowel Hum = new(250f, 900f, 2200f, 3300f);

    public Vowel Toward(Vowel other, float t) => new(
        F1 + ((other.F1 - F1) * t),
        F2 + ((other.F2 - F2) * t),
        F3 + ((other.F3 - F3) * t),
        F4 + ((other.F4 - F4) * t));
}
