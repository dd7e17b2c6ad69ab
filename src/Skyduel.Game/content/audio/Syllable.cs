namespace Skyduel.Game.Content.Audio;

/// <summary>The sound that opens a syllable.</summary>
enum Consonant { None, H, K, P, Ch, Bh }

/// <summary>
/// One syllable of a shout: its consonant, a vowel that may slide into another (a into i makes "ai"), how long the
/// vowel lasts, and its pitch, which climbs from <see cref="FromHz"/> to <see cref="PeakHz"/> and settles on
/// <see cref="ToHz"/>.
/// </summary>
readonly record struct Syllable(Consonant Onset, Vowel From, Vowel To, float Seconds, float FromHz, float PeakHz, float ToHz, float Loudness = 1f);

/// <summary>
/// Who is shouting: pitch and mouth size against a grown man's (children are higher in both), how breathy, and how
/// hard they push, which makes a voice bright and ringing.
/// </summary>
readonly record struct Speaker(float Pitch, float Size, float Breathiness, float Effort);
