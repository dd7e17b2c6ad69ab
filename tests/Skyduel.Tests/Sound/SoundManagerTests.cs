/*
 * Drives the sound manager in a started play scene, mostly by calling its actions by name on the
 * "SOUND" object, and checks the sources, the stored values and the record of what was played. Two
 * stored switches matter, and for both 0 means on and 1 means off: "MUSIC" for the tunes and
 * "SOUND" for the effects. Playback moves only when a test fills a buffer from a mixer, while the
 * free coin countdown moves with stepped game time. A recorder of played sounds notes only what
 * starts after it was made, so where it is created decides what a test sees.
 */
using Skyduel.Game.Match;
using Skyduel.Platform.Audio;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Sound;

/// <summary>The sound manager on the real play scene: its switches, its music volumes, its cries and its countdown.</summary>
public class SoundManagerTests
{
    const string Sound = "SOUND";

    /// <summary>
    /// The prepare action fills the store before the scene starts. Switches that the match start
    /// itself must obey have to be set here, as setting them afterwards would be too late.
    /// </summary>
    static PlayArea Started(Action<Platform.Storage.IKeyValueStore>? prepare = null)
    {
        var play = PlayArea.Start(prepare);
        play.Frames(1);
        return play;
    }

    static Sound_Manager Manager(PlayArea play) => play.Host.Get<Sound_Manager>(Sound);

    static (float Menu, float Match, float Crowd) MusicVolumes(Sound_Manager manager) =>
        (manager.BG_Sound!.Volume, manager.Playarea_BG!.Volume, manager.Chield_BG_Sound!.Volume);

    [Fact]
    public void Callers_find_the_manager_by_the_object_name_and_find_none_where_there_is_no_such_object()
    {
        using var play = Started();
        Assert.NotNull(Sound_Manager.instance);
        Assert.Same(Sound_Manager.instance, Sound_Manager.Find(play.Host.World));
        // A bare test world has no "SOUND" object, so the lookup gives null there rather than the
        // instance of the running scene.
        Assert.Null(Sound_Manager.Find(TestWorld.Create()));
    }

    [Theory]
    [InlineData("BG_Sound", true)]
    [InlineData("Playarea_BG", true)]
    [InlineData("Chield_BG_Sound", true)]
    [InlineData("BT_Sound", false)]
    [InlineData("BT_Sound_2", false)]
    [InlineData("BT_Buy_Sound", false)]
    [InlineData("LVL_Complete", false)]
    [InlineData("GAME_OVER", false)]
    [InlineData("Kaipo_Che", false)]
    [InlineData("Bhaibhai", false)]
    public void Music_loops_and_effects_play_once(string source, bool loops)
    {
        using var play = Started();
        var audio = play.Host.Get<AudioSource>(source);
        Assert.Equal(loops, audio.Loop);
        Assert.NotNull(audio.Clip);
    }

    [Fact]
    public void The_menu_tune_plays_from_the_manager_s_creation_and_the_match_start_turns_to_the_match_music()
    {
        using var play = Started();
        var manager = Manager(play);
        // Still playing though its volume is 0: the change to match music silences the tune and
        // does not stop it.
        Assert.True(manager.BG_Sound!.IsPlaying);
        Assert.True(manager.Playarea_BG!.IsPlaying);
        Assert.True(manager.Chield_BG_Sound!.IsPlaying);
        Assert.Equal((0f, 0.1f, 1f), MusicVolumes(manager));
    }

    [Fact]
    public void With_the_music_off_the_match_starts_no_music_and_the_menu_tune_stays_as_it_was()
    {
        using var play = Started(store => store.SetInt("MUSIC", 1));
        var manager = Manager(play);
        Assert.False(manager.Playarea_BG!.IsPlaying);
        Assert.False(manager.Chield_BG_Sound!.IsPlaying);
        // With music off, the scene's own match start leaves the menu tune at 0.3. Calling
        // PlayareaBG_Sound directly is different and brings it to 0, as a later test checks.
        Assert.Equal((0.3f, 0f, 0f), MusicVolumes(manager));
    }

    /// <summary>Each row starts from the match start's music, music on.</summary>
    [Theory]
    [InlineData("", 0f, 0.1f, 1f)]
    [InlineData("BG_Play", 0.3f, 0f, 0f)]
    [InlineData("PlayareaBG_Sound", 0f, 0.1f, 1f)]
    [InlineData("PlayareaBG_Sound BG_Play", 0.3f, 0f, 0f)]
    [InlineData("BG_Play BG_Stop", 0f, 0f, 0f)]
    [InlineData("PlayareaBG_Sound BG_Stop", 0f, 0.1f, 1f)]
    [InlineData("PlayareaBG_Sound BG_Play PlayareaBG_Sound", 0f, 0.1f, 1f)]
    public void Each_music_state_is_a_set_of_volumes(string actions, float menu, float match, float crowd)
    {
        using var play = Started();
        // The empty first row gives no actions, so it checks the state the match start leaves
        // behind.
        foreach (var action in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            play.Host.Call(Sound, action);
        }
        var manager = Manager(play);
        // The two BG_Stop rows together show that it touches the menu volume alone: after BG_Play
        // everything is 0, but after PlayareaBG_Sound the match volumes stay at 0.1 and 1.
        Assert.Equal((menu, match, crowd), MusicVolumes(manager));
        Assert.True(manager.BG_Sound!.IsPlaying);
    }

    [Fact]
    public void After_a_match_its_music_plays_on_silently_and_the_next_match_starts_it_over()
    {
        using var play = Started();
        var manager = Manager(play);
        // Filling from this mixer is what advances the cursors. Two fills of 4410 samples, one
        // audible and one at volume 0, bring the cursor to at least 8820, which shows that silent
        // sources are still being read.
        var mixer = new AudioMixer(play.Host.World.Audio, 22050);
        play.Host.Call(Sound, "PlayareaBG_Sound");
        mixer.Fill(new float[4410]);
        play.Host.Call(Sound, "BG_Play");
        mixer.Fill(new float[4410]);
        Assert.True(manager.Playarea_BG!.IsPlaying);
        Assert.True(manager.Chield_BG_Sound!.IsPlaying);
        Assert.True(manager.Playarea_BG.Cursor >= 8820);

        using var played = new PlayedSounds(play.Host.World.Audio);
        play.Host.Call(Sound, "PlayareaBG_Sound");
        Assert.Equal(["Playarea_BG", "Chield_BG_Sound"], played.Sources);
        // No fill follows the call, so a cursor of 0 can only come from the restart.
        Assert.Equal(0, manager.Playarea_BG.Cursor);
    }

    public static TheoryData<string, string> Effects => new()
    {
        { "BT_CLICK_Sound", "BT_Sound" },
        { "Alert_Open_Sound", "BT_Sound_2" },
        { "BT_BUY_CLICK_Sound", "BT_Buy_Sound" },
        { "LVL_Complete_Sound", "LVL_Complete" },
        { "GameOver_Sound", "GAME_OVER" },
        { "KaipoChe_Sound", "Kaipo_Che" },
        { "Bhaibhai_Sound", "Bhaibhai" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_plays_its_source_from_the_start_only_while_the_sound_switch_reads_zero(string action, string source)
    {
        using var play = Started(store => store.SetInt("SOUND", 1));
        var audio = play.Host.World.Audio;
        var mixer = new AudioMixer(audio, 22050);
        using var played = new PlayedSounds(audio);

        play.Host.Call(Sound, action);
        Assert.Empty(played.All);

        // The switch is changed while the game runs and the next call obeys it, so the manager
        // must read the store on each call and not keep a copy from its start.
        play.Store.SetInt("SOUND", 0);
        play.Host.Call(Sound, action);
        mixer.Fill(new float[2000]);
        var effect = play.Host.Get<AudioSource>(source);
        Assert.True(effect.IsPlaying);
        Assert.Equal(2000, effect.Cursor);

        // The source is still at sample 2000 here. A repeated call cuts it off and begins again at
        // 0, and does not wait for it to finish or layer a second copy.
        play.Host.Call(Sound, action);
        Assert.Equal(0, effect.Cursor);
        Assert.Equal([source, source], played.Sources);
        Assert.All(played.All, p => Assert.True(p.Volume > 0f));
    }

    [Fact]
    public void With_the_sound_switch_off_a_cut_cries_nothing_but_the_match_music_still_starts()
    {
        using var play = Started(store => store.SetInt("SOUND", 1));
        using var played = new PlayedSounds(play.Host.World.Audio);

        play.Host.Call(Sound, "PlayareaBG_Sound");
        play.Host.Call(Sound, "KaipoChe_Sound");
        play.Host.Call(Sound, "Bhaibhai_Sound");

        Assert.Equal(["Playarea_BG", "Chield_BG_Sound"], played.Sources);
        // The music volumes are the usual ones, since the "SOUND" switch governs effects and has
        // no say over music.
        Assert.Equal((0f, 0.1f, 1f), MusicVolumes(Manager(play)));
    }

    [Fact]
    public void With_the_music_switch_off_a_match_starts_no_music_and_the_menu_tune_is_silenced_while_effects_still_play()
    {
        using var play = Started(store => store.SetInt("MUSIC", 1));
        using var played = new PlayedSounds(play.Host.World.Audio);
        var manager = Manager(play);

        play.Host.Call(Sound, "PlayareaBG_Sound");
        Assert.Empty(played.All);
        Assert.False(manager.Playarea_BG!.IsPlaying);
        Assert.False(manager.Chield_BG_Sound!.IsPlaying);
        // Even with music off the call sets the menu tune to 0, although it starts nothing in its
        // place.
        Assert.Equal((0f, 0f, 0f), MusicVolumes(manager));

        play.Host.Call(Sound, "KaipoChe_Sound");
        Assert.Equal(["Kaipo_Che"], played.Sources);
    }

    [Fact]
    public void Each_cry_is_drawn_evenly_from_its_variants_and_each_match_from_the_tracks()
    {
        using var play = Started();
        var manager = Manager(play);
        using var played = new PlayedSounds(play.Host.World.Audio);
        const int cries = 300;
        for (int i = 0; i < cries; i++)
        {
            play.Host.Call(Sound, "KaipoChe_Sound");
            // Single also fails if two variants share a name, which would make the counts by name
            // below meaningless.
            Assert.Same(manager.Kaipo_Che!.Clip, manager.Kaipo_Che_Clip.Single(c => c.Name == played.All[^1].Clip));
        }
        var perVariant = played.All.GroupBy(p => p.Clip).Select(g => g.Count()).ToList();
        Assert.True(manager.Kaipo_Che_Clip.Length >= 3);
        // Grouping yields only variants that were heard, so a variant never drawn shows up as a
        // missing group and not as a count of 0.
        Assert.Equal(manager.Kaipo_Che_Clip.Length, perVariant.Count);
        float even = cries / (float)perVariant.Count;
        // The range is wide because the draw is random: with three variants the even share is 100,
        // and 60 to 140 passes.
        Assert.All(perVariant, count => Assert.InRange(count, even * 0.6f, even * 1.4f));

        var tracks = new HashSet<string>();
        // With two evenly drawn tracks, the chance that 40 draws miss one of them is 2 to the
        // power of -39.
        for (int i = 0; i < 40; i++)
        {
            play.Host.Call(Sound, "PlayareaBG_Sound");
            tracks.Add(manager.Playarea_BG!.Clip!.Name);
        }
        Assert.Equal(manager.Playarea_Clip.Select(c => c.Name).ToHashSet(), tracks);
        Assert.True(tracks.Count >= 2);
    }

    [Fact]
    public void Loading_the_scene_again_leaves_one_manager_and_the_menu_tune_plays_on_without_starting_over()
    {
        using var play = Started();
        var world = play.Host.World;
        var first = Manager(play);
        var mixer = new AudioMixer(world.Audio, 22050);
        var buffer = new float[2205];
        // Ten fills of 2205 samples move the tune one second in at 22050 Hz, so that a restart
        // would be visible in the cursor.
        for (int i = 0; i < 10; i++)
        {
            mixer.Fill(buffer);
        }
        int heard = first.BG_Sound!.Cursor;
        int sources = world.Audio.Sources.Count;
        // Kept to prove further down that the load really replaced the scene's objects, without
        // which a surviving manager would mean nothing.
        var kite = play.Host.Find("Kite");
        using var played = new PlayedSounds(world.Audio);

        world.Scenes.Load("PlayArea");
        play.Frames(2);
        mixer.Fill(buffer);

        var managers = new List<Sound_Manager>();
        // Inactive objects are included so that a second manager that was merely switched off
        // would be found as well.
        world.Objects.FindComponents(managers, includeInactive: true);
        Assert.Same(first, Assert.Single(managers));
        Assert.Same(first, Sound_Manager.instance);
        Assert.NotSame(kite, play.Host.Find("Kite"));
        Assert.Equal(sources, world.Audio.Sources.Count);
        // Only the new match's music starts again; the menu tune is not started over.
        Assert.Equal(["Playarea_BG", "Chield_BG_Sound"], played.Sources);
        Assert.True(first.BG_Sound.IsPlaying);
        // Exactly one fill has run since the cursor was noted; the two frames move no audio.
        Assert.Equal(heard + buffer.Length, first.BG_Sound.Cursor);
    }

    [Fact]
    public void The_free_coin_wait_starts_at_300_and_falls_by_one_a_second_across_a_scene_load()
    {
        using var play = Started();
        play.Host.Call(Sound, "FreeCoin_Disable");
        Assert.Equal(300, play.Store.GetInt("FREECOIN_ENABLE_TIME"));

        play.Host.StepSeconds(4f);
        play.Host.World.Scenes.Load("PlayArea");
        play.Host.StepSeconds(6f);

        // Ten seconds in all, 4 before the load and 6 after, give 290, with one either way for
        // where the ticks fall. A countdown that ended with the old scene would stay near 296.
        Assert.InRange(play.Store.GetInt("FREECOIN_ENABLE_TIME"), 289, 291);
    }

    [Fact]
    public void A_second_call_while_the_wait_runs_makes_it_fall_by_two_a_second()
    {
        using var play = Started();
        play.Host.Call(Sound, "FreeCoin_Disable");
        play.Host.StepSeconds(3f);
        Assert.InRange(play.Store.GetInt("FREECOIN_ENABLE_TIME"), 296, 298);

        // Puts the value back to 300 and starts a second countdown beside the first. Both then
        // take one a second, so 5 seconds lead to about 290.
        play.Host.Call(Sound, "FreeCoin_Disable");
        Assert.Equal(300, play.Store.GetInt("FREECOIN_ENABLE_TIME"));
        play.Host.StepSeconds(5f);
        Assert.InRange(play.Store.GetInt("FREECOIN_ENABLE_TIME"), 289, 291);
    }

    [Fact]
    public void The_wait_stops_at_zero_and_nothing_moves_the_value_afterwards()
    {
        using var play = Started();
        play.Host.Call(Sound, "FreeCoin_Disable");
        // Writing to the store shortens the wait, because the countdown works on the stored value
        // and keeps none of its own. Four seconds are then enough to pass zero.
        play.Store.SetInt("FREECOIN_ENABLE_TIME", 2);
        play.Host.StepSeconds(4f);
        Assert.Equal(0, play.Store.GetInt("FREECOIN_ENABLE_TIME"));

        // A positive value would start falling again if the countdown were only idling at zero, so
        // staying at 5 shows that it has ended.
        play.Store.SetInt("FREECOIN_ENABLE_TIME", 5);
        play.Host.StepSeconds(3f);
        Assert.Equal(5, play.Store.GetInt("FREECOIN_ENABLE_TIME"));
    }
}
