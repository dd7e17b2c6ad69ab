using System.Diagnostics;
using Skyduel.Game;
using Skyduel.Game.Content.Audio;
using Skyduel.Game.Match;
using Skyduel.Platform.Audio;
using Skyduel.Platform.Hosting;

namespace Skyduel.Desktop;

/// <summary>
/// <c>--write-sounds FOLDER</c>: every clip as the game plays it (at the volume its source plays it at) in
/// FOLDER/clips, and a minute of each of the game's mixes through the real mixer in FOLDER/mixes, as WAV files;
/// prints the loudness of each. Opens no window and needs no sound card, so anyone can listen and measure.
/// </summary>
static class SoundFiles
{
    public const string Option = "--write-sounds";

    const int Rate = 22050;
    const float MixSeconds = 60f;
    const int Block = 512;

    /// <summary>Runs the command with what follows the option; gives the program's exit code.</summary>
    public static int Run(string[] args, TextWriter report, TextWriter errors)
    {
        if (args is not [var folder])
        {
            errors.WriteLine($"{Option} needs one folder to write into.");
            return 2;
        }
        try
        {
            Write(folder, report);
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Could not write the sounds to '{folder}': {error.Message}");
            return 1;
        }
    }

    static void Write(string folder, TextWriter report)
    {
        var clock = Stopwatch.StartNew();
        var clips = GameClips.Shared;
        report.WriteLine($"Made every clip in {clock.ElapsedMilliseconds} ms.");
        report.WriteLine($"{"file",-40} {"seconds",8} {"LUFS",7} {"loudest",8} {"peak",6}");

        using var host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions());
        host.StepFrames(2);
        var manager = Sound_Manager.Find(host.World) ?? throw new InvalidOperationException("The scene has no sound manager.");

        var clipFolder = Directory.CreateDirectory(Path.Combine(folder, "clips")).FullName;
        foreach (var (clip, volume) in AsPlayed(clips, manager))
        {
            Save(Path.Combine(clipFolder, clip.Name + ".wav"), [.. clip.ReadSamples().Select(s => s * volume)], report);
        }

        var mixFolder = Directory.CreateDirectory(Path.Combine(folder, "mixes")).FullName;
        var mixer = new AudioMixer(host.World.Audio, Rate);
        manager.BG_Play();
        Save(Path.Combine(mixFolder, "Menu.wav"), Record(mixer, MixSeconds), report);
        foreach (var track in clips.MatchTracks)
        {
            manager.Playarea_Clip = [track];
            manager.PlayareaBG_Sound();
            Save(Path.Combine(mixFolder, $"Match_{track.Name}.wav"), Record(mixer, MixSeconds), report);
        }
        manager.PlayareaBG_Sound();
        Save(Path.Combine(mixFolder, "Match_with_cries_and_jingles.wav"), WithEffects(mixer, manager), report);
    }

    /// <summary>Each clip with the volume the sound manager or its source gives it.</summary>
    static IEnumerable<(AudioClip Clip, float Volume)> AsPlayed(GameClips clips, Sound_Manager manager)
    {
        yield return (clips.MenuTune, Sound_Manager.MenuMusicVolume);
        foreach (var track in clips.MatchTracks)
        {
            yield return (track, Sound_Manager.MatchMusicVolume);
        }
        yield return (clips.FestivalCrowd, Sound_Manager.CrowdVolume);
        foreach (var effect in (AudioSource?[])[manager.BT_Sound, manager.BT_Sound_2, manager.BT_Buy_Sound, manager.LVL_Complete, manager.GAME_OVER, manager.Bhaibhai])
        {
            yield return (effect!.Clip!, effect.Volume);
        }
        foreach (var cry in manager.Kaipo_Che_Clip)
        {
            yield return (cry, manager.Kaipo_Che!.Volume);
        }
    }

    // The match with the loudest moments piled on: a cry every eight seconds, the groan, and both jingles over cries.
    static float[] WithEffects(AudioMixer mixer, Sound_Manager manager)
    {
        (float At, Action Play)[] cues =
        [
            (4f, manager.KaipoChe_Sound), (12f, manager.KaipoChe_Sound), (16f, manager.Bhaibhai_Sound),
            (20f, manager.KaipoChe_Sound), (28f, manager.KaipoChe_Sound), (28f, manager.LVL_Complete_Sound),
            (36f, manager.KaipoChe_Sound), (36.5f, manager.Bhaibhai_Sound), (44f, manager.KaipoChe_Sound),
            (44f, manager.GameOver_Sound), (52f, manager.KaipoChe_Sound), (52.3f, manager.Bhaibhai_Sound),
        ];
        var samples = new float[(int)(MixSeconds * Rate)];
        int done = 0;
        foreach (var cue in cues)
        {
            int at = (int)(cue.At * Rate);
            Fill(mixer, samples.AsSpan(done, at - done));
            cue.Play();
            done = at;
        }
        Fill(mixer, samples.AsSpan(done));
        return samples;
    }

    static float[] Record(AudioMixer mixer, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        Fill(mixer, samples);
        return samples;
    }

    // In blocks as a sound card takes them, so a change of volume glides as quickly as it does in the game.
    static void Fill(AudioMixer mixer, Span<float> samples)
    {
        for (int at = 0; at < samples.Length; at += Block)
        {
            mixer.Fill(samples.Slice(at, Math.Min(Block, samples.Length - at)));
        }
    }

    static void Save(string path, float[] samples, TextWriter report)
    {
        WaveFile.Write(path, samples, Rate);
        var loudness = LoudnessMeter.Measure(samples, Rate);
        string name = Path.GetFileName(Path.GetDirectoryName(path)) + "/" + Path.GetFileName(path);
        report.WriteLine($"{name,-40} {samples.Length / (float)Rate,8:0.00} {loudness.Integrated,7:0.0} {loudness.Loudest,8:0.0} {loudness.TruePeak,6:0.0}");
    }
}
