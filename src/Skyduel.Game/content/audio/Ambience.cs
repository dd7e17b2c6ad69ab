using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// The festival around a match: people talking on the rooftops, a dhol somewhere down the street, whistles and the
/// odd cheer from another roof, under the match music.
/// </summary>
static class Ambience
{
    const float LoopSeconds = 12f;

    public static AudioClip Festival()
    {
        var noise = new Noise(404);
        var tape = new SoundBuffer(LoopSeconds, loops: true);

        var talk = new SoundBuffer(LoopSeconds, loops: true);
        Crowd.Murmur(talk, 9, 1f, noise);
        talk.Apply(new LowPass(1800f));
        tape.Mix(talk, 1f);

        var street = new SoundBuffer(LoopSeconds, loops: true);
        DrumKit.Dhol().Fill(street, "Dum - Tak Dum - Dum Tak -", LoopSeconds / 64f, 1f, noise);
        street.Apply(new LowPass(700f));
        street.Apply(new Echo(0.31f, 0.4f, 0.6f, 1200f));
        tape.Mix(street, 0.5f);

        var roofs = new SoundBuffer(LoopSeconds, loops: true);
        Crowd.Cheer(roofs, 3.1f, 6, 1.4f, 1f, noise);
        Crowd.Cheer(roofs, 8.6f, 5, 1.1f, 0.8f, noise);
        roofs.Apply(new LowPass(1500f));
        tape.Mix(roofs, 0.6f);

        Whistle.Blow(tape, 1.4f, 0.5f, 1700f, 2500f, 0.35f, noise);
        Whistle.Blow(tape, 5.2f, 0.25f, 2000f, 2900f, 0.3f, noise);
        Whistle.Blow(tape, 5.55f, 0.45f, 2400f, 1900f, 0.3f, noise);
        Whistle.Blow(tape, 9.3f, 0.7f, 1500f, 2700f, 0.25f, noise);

        tape.Apply(Room.Rooftops);
        return tape.ToClip("Festival_Crowd", Mix.CrowdLufs, Mix.CrowdVolume);
    }
}
