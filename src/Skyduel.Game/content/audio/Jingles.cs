/*
 * Builds two one-shot clips, each in its own buffer: voices are added in, room reflections run
 * over the sum, and ToClip trims and levels the result, so it comes last. One seeded Noise passes
 * through the voices in turn, so reordering them changes the sound. GameClips queues both methods.
 */
using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>The end of a level: a bright climb up the scale to a held high Sa when won, a slow fall when lost.</summary>
static class Jingles
{
    public static AudioClip LevelComplete()
    {
        const float step = 0.1f;
        const float sa = 261.6f;
        var noise = new Noise(808);
        var tape = new SoundBuffer(3.6f, loops: false);
        DrumKit.Tabla(sa).Play(tape, "Dha - Dha - Ti Ra Ki Ta Dha - - -", 0f, step, 1, 0.3f, noise);
        Reed.PlayLine(tape, Reed.Shehnai, "S G P S' - - - - - - - - - - -", 0f, step, sa, 1f, noise);
        // A major triad an octave below the tune, entering with the high Sa at step 3 (0.3 s);
        // equal start and end pitches mean no slide.
        foreach (int semitone in (int[])[0, 4, 7])
        {
            Reed.Play(tape, Reed.Harmonium, 3 * step, 1.1f, Sargam.Hz(sa * 0.5f, semitone), Sargam.Hz(sa * 0.5f, semitone), 0.25f, noise);
        }
        new Strike(sa * 4f, sa * 4f, 1f, 0.4f, 0.1f, 6000f, Strike.Bell).Sound(tape, 3 * step, 0.3f, noise);
        tape.Apply(Room.Rooftops);
        tape.Apply(new Echo(0.25f, 0.3f, 0.2f));
        return tape.ToClip("Level_Complete", Mix.LevelCompleteLufs, Mix.EffectVolume);
    }

    public static AudioClip GameOver()
    {
        const float step = 0.13f;
        const float sa = 233.1f;
        var noise = new Noise(909);
        // Sixteen steps last 2.08 s; the rest holds the tails, since a one-shot buffer drops
        // samples past its end.
        var tape = new SoundBuffer(4.2f, loops: false);
        Tanpura.Pluck(tape, 0f, sa * 0.5f, 0.3f, noise);
        var tabla = DrumKit.Tabla(sa);
        tabla.Play(tape, "Ge - - - - - - - Ge - - - Ka - Ge -", 0f, step, 1, 0.3f, noise);
        Reed.PlayLine(tape, Reed.Shehnai, "S' - n d P - m g r - S - - - - -", 0f, step, sa, 1f, noise);
        Reed.PlayLine(tape, Reed.Harmonium, "S - - - - - - - d, - - - S - - -", 0f, step, sa * 0.5f, 0.35f, noise);
        tape.Apply(Room.Rooftops);
        return tape.ToClip("Game_Over", Mix.GameOverLufs, Mix.EffectVolume);
    }
}
