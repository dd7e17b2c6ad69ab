/*
 * Runs the built desktop program as a separate process and judges it from outside, by its exit
 * code, its printed text and the files it leaves. The first test has it write into a temporary
 * folder, then compares the file names with the shared game clips and measures the mixes again
 * from the WAV data. The second passes unusable arguments and expects an error message and a
 * failing exit code.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Skyduel.Game.Content.Audio;
using Skyduel.Platform.Audio;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Sound;

/// <summary>The desktop program's <c>--write-sounds</c>: every clip and a minute of each mix as WAV files, with their loudness.</summary>
public class SoundFilesTests
{
    /// <summary>
    /// Reads only the plain layout with a 44-byte header: channels at byte 22, rate at 24, bits per
    /// sample at 34, data length at 40. Anything but 16-bit mono fails the asserts. Each sample
    /// takes two bytes, so a data length of 120000 gives 60000 samples.
    /// </summary>
    static (int Rate, float[] Samples) ReadWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))) / 32767f;
        }
        return (rate, samples);
    }

    [Fact]
    public void The_program_writes_every_clip_and_each_mix_without_a_window_and_reports_their_loudness()
    {
        using var folder = new TempFolder();
        var game = BuiltProgram.Path("src/Skyduel", "Skyduel");
        var run = Process.Start(new ProcessStartInfo("dotnet", [game, "--write-sounds", folder.Path]) { RedirectStandardOutput = true })!;
        // Read to the end before waiting: a child whose output pipe is full blocks, and would
        // never exit.
        string report = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), "the program did not finish");
        Assert.Equal(0, run.ExitCode);

        var clips = GameClips.Shared;
        string[] names = [clips.MenuTune.Name, .. clips.MatchTracks.Select(c => c.Name), clips.FestivalCrowd.Name, clips.Click.Name, clips.Alert.Name,
            clips.Purchase.Name, clips.LevelComplete.Name, clips.GameOver.Name, .. clips.KaiPoChe.Select(c => c.Name), clips.BhaiBhai.Name];
        // Both sides are sorted because a directory listing promises no order. Equality then rules
        // out missing files as well as extra ones.
        Assert.Equal(names.Order(), Directory.GetFiles(Path.Combine(folder.Path, "clips")).Select(Path.GetFileNameWithoutExtension).Order());
        var cry = ReadWave(Path.Combine(folder.Path, "clips", clips.KaiPoChe[0].Name + ".wav"));
        Assert.Equal((SoundBuffer.Rate, clips.KaiPoChe[0].SampleCount), (cry.Rate, cry.Samples.Length));

        string[] mixes = ["Menu", .. clips.MatchTracks.Select(c => "Match_" + c.Name), "Match_with_cries_and_jingles"];
        Assert.Equal(mixes.Order(), Directory.GetFiles(Path.Combine(folder.Path, "mixes")).Select(Path.GetFileNameWithoutExtension).Order());
        foreach (string mix in mixes)
        {
            var (rate, samples) = ReadWave(Path.Combine(folder.Path, "mixes", mix + ".wav"));
            Assert.Equal(60 * rate, samples.Length);
            var loudness = LoudnessMeter.Measure(samples, rate);
            // Measured on the samples read back from the file, so the conversion to 16 bits is
            // covered too.
            Assert.True(loudness.TruePeak < 0f, $"{mix} clips: {loudness.TruePeak} dBFS");
            Assert.Contains($"mixes/{mix}.wav", report);
        }
        Assert.InRange(LoudnessMeter.Measure(ReadWave(Path.Combine(folder.Path, "mixes", "Menu.wav")).Samples, SoundBuffer.Rate).Integrated, -19f, -17f);
    }

    /// <summary>
    /// Exit code 2 stands for a wrong number of folders, 1 for a folder that cannot be written.
    /// Linux lets no program create folders under /proc, which makes the last row fail even for an
    /// administrator.
    /// </summary>
    [Theory]
    [InlineData(2, "needs one folder", "--write-sounds")]
    [InlineData(2, "needs one folder", "--write-sounds", "one", "two")]
    [InlineData(1, "Could not write the sounds to '/proc/nothing-here'", "--write-sounds", "/proc/nothing-here")]
    public void Without_one_folder_it_can_write_in_it_says_so_and_fails(int exitCode, string message, params string[] args)
    {
        var run = Process.Start(new ProcessStartInfo("dotnet", [BuiltProgram.Path("src/Skyduel", "Skyduel"), .. args]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        string errors = run.StandardError.ReadToEnd();
        run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), "the program did not finish");
        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(message, errors, StringComparison.Ordinal);
    }
}
