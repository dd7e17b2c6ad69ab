using Skyduel.Game.Content.Audio;
using Skyduel.Platform.Audio;

namespace Skyduel.Tests.Sound;

/// <summary>The clips made in code: audible, within full scale, centred, loops seamless and long, effects short.</summary>
public class ClipTests
{
    static readonly string[] LoopNames = ["Menu_Tune", "Patang_Utsav", "Pench_Ladao", "Festival_Crowd"];

    static readonly string[] OneShotNames =
    [
        "Button_Click", "Alert_Open", "Purchase", "Level_Complete", "Game_Over",
        "Kai_Po_Che_1", "Kai_Po_Che_2", "Kai_Po_Che_3", "Bhai_Bhai",
    ];

    public static TheoryData<string> Loops => new(LoopNames);

    public static TheoryData<string> OneShots => new(OneShotNames);

    static IEnumerable<AudioClip> Every()
    {
        var clips = GameClips.Shared;
        return
        [
            clips.MenuTune, .. clips.MatchTracks, clips.FestivalCrowd, clips.Click, clips.Alert, clips.Purchase,
            clips.LevelComplete, clips.GameOver, .. clips.KaiPoChe, clips.BhaiBhai,
        ];
    }

    static AudioClip Named(string name) => Every().Single(clip => clip.Name == name);

    static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void The_lists_here_name_every_clip_once()
    {
        Assert.Equal(Every().Select(c => c.Name).Order(), LoopNames.Concat(OneShotNames).Order());
    }

    [Theory]
    [MemberData(nameof(Loops))]
    [MemberData(nameof(OneShots))]
    public void Every_clip_is_audible_within_full_scale_and_centred(string name)
    {
        var clip = Named(name);
        Assert.Equal(SoundBuffer.Rate, clip.SampleRate);
        Assert.True(Rms(clip.Samples) > 0.01f, $"{name} is nearly silent");
        Assert.True(clip.Samples.Max(MathF.Abs) <= 1f, $"{name} clips");
        Assert.True(MathF.Abs(clip.Samples.Average()) < 0.002f, $"{name} is off centre");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_music_loop_is_long_and_joins_end_to_start_without_a_jump_or_a_gap(string name)
    {
        var samples = Named(name).Samples;
        Assert.True(Named(name).Length >= 8f, $"{name} is only {Named(name).Length} s");
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }
        Array.Sort(steps);
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{name} jumps by {seam} where it wraps round");

        int tenth = SoundBuffer.Rate / 10;
        Assert.True(Rms(samples.AsSpan(0, tenth)) > 0.05f * Rms(samples), $"{name} starts in a gap");
        Assert.True(Rms(samples.AsSpan(samples.Length - tenth)) > 0.05f * Rms(samples), $"{name} ends in a gap");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void An_effect_or_jingle_is_short_and_starts_and_ends_without_a_click(string name)
    {
        var clip = Named(name);
        Assert.True(clip.Length < 3f, $"{name} lasts {clip.Length} s");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} starts or stops on a step");
    }

    [Fact]
    public void The_cut_has_at_least_three_cries_that_differ()
    {
        var cries = GameClips.Shared.KaiPoChe;
        Assert.True(cries.Length >= 3);
        for (int a = 0; a < cries.Length; a++)
        {
            for (int b = a + 1; b < cries.Length; b++)
            {
                Assert.False(cries[a].Samples.AsSpan().SequenceEqual(cries[b].Samples), $"{cries[a].Name} and {cries[b].Name} are the same");
            }
        }
    }
}
