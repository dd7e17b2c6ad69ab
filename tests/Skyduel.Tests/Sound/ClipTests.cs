/*
 * Measures the samples of each clip in GameClips.Shared. The theories pass names and Named looks
 * up the clip, so LoopNames and OneShotNames decide which checks a clip gets. The first test
 * compares those two lists with Every, so a new clip has to be added to Every and to exactly one
 * list. Levels are judged by Rms, mostly relative to the clip's own loudness, so the limits hold
 * for quiet and loud clips alike.
 */
using Skyduel.Game.Content.Audio;
using Skyduel.Platform.Audio;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Sound;

/// <summary>
/// The clips made in code: audible, centred, loops seamless and long, effects short and ending on their own decay.
/// How loud each is as played is <see cref="SoundBalanceTests"/>'s business.
/// </summary>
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

    /// <summary>
    /// Single throws for an unknown name and also for one that two clips share.
    /// </summary>
    static AudioClip Named(string name) => Every().Single(clip => clip.Name == name);

    /// <summary>
    /// The root mean square, a measure of average level: a full-scale sine gives about 0.707. It
    /// sums in double so that long clips lose no precision. An empty span would give NaN, which
    /// fails the comparisons made with it.
    /// </summary>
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
        // Sorted lists with duplicates kept, so a clip missing from one side or named twice fails.
        Assert.Equal(Every().Select(c => c.Name).Order(), LoopNames.Concat(OneShotNames).Order());
    }

    [Theory]
    [MemberData(nameof(Loops))]
    [MemberData(nameof(OneShots))]
    public void Every_clip_is_audible_and_centred(string name)
    {
        var clip = Named(name);
        Assert.Equal(SoundBuffer.Rate, clip.SampleRate);
        var samples = clip.ReadSamples();
        float rms = Rms(samples);
        // 0.01 is 40 dB under full scale.
        Assert.True(rms > 0.01f, $"{name} is nearly silent");
        // No offset worth the name: the mean 34 dB under the sound.
        Assert.True(MathF.Abs(samples.Average()) < 0.02f * rms, $"{name} is off centre");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_music_loop_is_long_and_joins_end_to_start_without_a_jump_or_a_gap(string name)
    {
        var samples = Named(name).ReadSamples();
        Assert.True(Named(name).Length >= 8f, $"{name} is only {Named(name).Length} s");
        // The jump from the last sample back to the first is judged against the clip's own steps
        // between neighbouring samples. It may be no larger than the step at 99 percent of the
        // sorted list: of 1000 steps, the one at index 990, with only nine ranked above it. A
        // loud, bright tune may thus have a larger seam than a soft one.
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }
        Array.Sort(steps);
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{name} jumps by {seam} where it wraps round");

        // The first and last tenth of a second must each reach a twentieth of the whole clip's
        // level, about 26 dB under it, or the loop would be heard to pause.
        int tenth = SoundBuffer.Rate / 10;
        Assert.True(Rms(samples.AsSpan(0, tenth)) > 0.05f * Rms(samples), $"{name} starts in a gap");
        Assert.True(Rms(samples.AsSpan(samples.Length - tenth)) > 0.05f * Rms(samples), $"{name} ends in a gap");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void An_effect_or_jingle_is_short_and_starts_and_ends_without_a_click(string name)
    {
        var clip = Named(name);
        Assert.True(clip.Length < 3.5f, $"{name} lasts {clip.Length} s");
        var samples = clip.ReadSamples();
        // A first or last sample far from zero would be heard as a click, as playback starts from
        // and returns to silence.
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{name} starts or stops on a step");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void An_effect_or_jingle_has_died_away_on_its_own_before_it_ends(string name)
    {
        var samples = Named(name).ReadSamples();
        // 400 ms, or the whole clip when it is shorter, so that at least one window is measured.
        int window = Math.Min(samples.Length, SoundBuffer.Rate * 2 / 5);
        float loudest = 0f;
        // Windows start a quarter of their length apart, every 100 ms for a full one, so a loud
        // moment is not missed by being split between two.
        for (int start = 0; start + window <= samples.Length; start += window / 4)
        {
            loudest = MathF.Max(loudest, Rms(samples.AsSpan(start, window)));
        }
        // The last 40 ms, over which a clip is faded out, are 50 dB under its loudest 400 ms: the fade cut nothing.
        float tail = Rms(samples.AsSpan(samples.Length - (SoundBuffer.Rate / 25)));
        // 0.0032 is those 50 dB as a ratio of amplitudes: 20 x log10(0.0032) is about -49.9.
        Assert.True(tail < loudest * 0.0032f, $"{name} ends only {20f * MathF.Log10(loudest / tail):0} dB under its loudest");
    }

    [Fact]
    public void The_cut_has_at_least_three_cries_that_differ()
    {
        var cries = GameClips.Shared.KaiPoChe;
        Assert.True(cries.Length >= 3);
        for (int a = 0; a < cries.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a cry with itself: three cries
            // make three pairs. Cries of different lengths count as different.
            for (int b = a + 1; b < cries.Length; b++)
            {
                Assert.False(cries[a].ReadSamples().AsSpan().SequenceEqual(cries[b].ReadSamples()), $"{cries[a].Name} and {cries[b].Name} are the same");
            }
        }
    }

    [Theory]
    // The purchase's ankle bells ring past half the sample rate: made anyway, those partials folded back down here.
    [InlineData("Purchase", 150f, 700f, -45f)]
    // The bells and the wooden tick have nothing under their lowest partial.
    [InlineData("Alert_Open", 20f, 150f, -55f)]
    [InlineData("Button_Click", 20f, 700f, -45f)]
    public void A_clip_has_no_sound_where_its_design_puts_none(string name, float lowHz, float highHz, float mostDb)
    {
        // The share is in decibels and the limits are negative, so a lower figure means less of
        // the clip's sound lies in the band.
        double share = new Spectrum(Named(name).ReadSamples(), SoundBuffer.Rate).Share(lowHz, highHz);
        Assert.True(share < mostDb, $"{name} has {share:0} dB of its sound between {lowHz} and {highHz} Hz");
    }
}
