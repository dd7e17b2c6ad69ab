using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// What the rooftops shout. "Kai po che!" ("I've cut it!") when the player cuts a kite: one voice, the last syllable
/// flung up high, and the neighbours cheering behind; "bhai bhai" when the player's own kite is lost: a sinking groan.
/// </summary>
static class Cries
{
    /// <summary>One way of shouting it: the voice, how long the first and last syllables are held, how far the cry climbs.</summary>
    sealed record Shout(string Name, Speaker Speaker, float Hz, float KaiSeconds, float CheSeconds, float Climb, int Cheering, float[] Whistles, uint Seed);

    static readonly Shout[] Shouts =
    [
        new("Kai_Po_Che_1", new Speaker(1f, 1f, 0.08f, 0.9f), 270f, 0.24f, 0.55f, 1.45f, 10, [1.05f], 1001),
        new("Kai_Po_Che_2", new Speaker(1.3f, 1.12f, 0.1f, 1f), 290f, 0.18f, 0.85f, 1.55f, 14, [0.7f, 1.2f], 1002),
        new("Kai_Po_Che_3", new Speaker(0.8f, 0.95f, 0.12f, 0.85f), 250f, 0.42f, 0.38f, 1.3f, 8, [], 1003),
    ];

    public static AudioClip[] KaiPoChe() => [.. Shouts.Select(Cry)];

    public static int KaiPoCheCount => Shouts.Length;

    public static AudioClip BhaiBhai()
    {
        var noise = new Noise(1100);
        var tape = new SoundBuffer(3.2f, loops: false);
        var speaker = new Speaker(0.95f, 1f, 0.3f, 0.35f);
        var ai = Vowel.A.Toward(Vowel.I, 0.8f);
        Voice.Say(tape, 0.02f, speaker, [new Syllable(Consonant.Bh, Vowel.A, ai, 0.36f, 210f, 228f, 172f)], noise);
        Voice.Say(tape, 0.6f, speaker, [new Syllable(Consonant.Bh, Vowel.A, ai, 0.6f, 196f, 202f, 128f, 0.9f)], noise);
        Crowd.Groan(tape, 0.3f, 8, 1.4f, 0.5f, noise);
        tape.Apply(Room.Rooftops);
        return tape.ToClip("Bhai_Bhai", Mix.GroanLufs, Mix.EffectVolume);
    }

    static AudioClip Cry(Shout shout)
    {
        var noise = new Noise(shout.Seed);
        var tape = new SoundBuffer(3.6f, loops: false);
        float hz = shout.Hz;
        var ai = Vowel.A.Toward(Vowel.I, 0.85f);
        float end = Voice.Say(tape, 0.02f, shout.Speaker,
        [
            new Syllable(Consonant.K, Vowel.A, ai, shout.KaiSeconds, hz, hz * 1.08f, hz * 1.05f, 0.9f),
            new Syllable(Consonant.P, Vowel.O, Vowel.O, 0.12f, hz * 1.05f, hz * 1.1f, hz * 1.08f, 0.8f),
            new Syllable(Consonant.Ch, Vowel.E, Vowel.E.Toward(Vowel.A, 0.3f), shout.CheSeconds, hz * 1.1f, hz * shout.Climb, hz * shout.Climb * 0.82f, 1.5f),
        ], noise);
        var cheer = new SoundBuffer(tape.Seconds, loops: false);
        Crowd.Cheer(cheer, end - (shout.CheSeconds * 0.6f), shout.Cheering, 1.2f, 1f, noise);
        foreach (float at in shout.Whistles)
        {
            Whistle.Blow(cheer, at, 0.45f, noise.Between(1600f, 2000f), noise.Between(2500f, 3000f), 0.5f, noise);
        }
        tape.Mix(cheer, 0.55f);
        // Only the diffuse space round the roof: a discrete echo would say every consonant twice.
        tape.Apply(Room.Rooftops);
        return tape.ToClip(shout.Name, Mix.CryLufs, Mix.EffectVolume);
    }
}
