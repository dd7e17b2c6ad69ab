/*
 * Drives a real play scene headless to both of its ends and reads the results from the store, the
 * static fields of Playarea and the panels shown. A test seeds the store through Started, forces
 * an end with WinLevel or LoseLastLife, then lets game time pass until the end sequence has paid
 * and opened its panel. The win panel is up within 1.1 seconds, while the lost one takes about
 * three, so the waits differ by end. Playarea's fields are static, so they are read without going
 * through the scene.
 */
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Match;

/// <summary>The two end sequences: their coins, the progress they save, their jingles and the music they bring back.</summary>
public class LevelEndTests
{
    /// <summary>
    /// Writes the level before calling prepare, so a test's own keys go in last and may override
    /// it. The single frame lets the match begin before a test reads or changes it.
    /// </summary>
    static PlayArea Started(int level, Action<Platform.Storage.IKeyValueStore>? prepare = null)
    {
        var play = PlayArea.Start(store =>
        {
            store.SetInt(StoreKeys.LVL_NO, level);
            prepare?.Invoke(store);
        });
        play.Frames(1);
        return play;
    }

    /// <summary>
    /// LVL_COMPLETED rises by one only when the level won equals it: winning 3 with 3 stored gives
    /// 4, while winning 2 with 3 stored leaves 3. Winning 10 stores 11, one past the last level.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(10, 10, 11)]
    [InlineData(1, 1, 2)]
    public void A_won_level_pays_eighty_to_ninety_nine_a_cut_and_opens_the_next_when_it_was_the_highest(int level, int completed, int after)
    {
        using var play = Started(level, store =>
        {
            store.SetInt(StoreKeys.LVL_COMPLETED, completed);
            store.SetInt(StoreKeys.RATE_ALERT_OPEN, 4);
            store.SetInt(StoreKeys.Mode_1_HighScore, 1);
        });
        // Read after the start and before the win, so the payment is measured as a difference,
        // whatever the store began with.
        int coins = play.Store.GetInt(StoreKeys.TOTAL_COIN);
        play.WinLevel();
        play.Seconds(1.1f);
        Assert.True(play.Shown("LVL_Complete_Can"));
        // Level 2 takes 6 cuts, so it pays between 480 and 594. The remainder check shows that one
        // rate is drawn and multiplied by the cuts; a separate draw for each cut would seldom
        // divide evenly.
        int cuts = 3 * level;
        Assert.InRange(Playarea.LVL_Earn_Coin, 80 * cuts, 99 * cuts);
        Assert.Equal(0, Playarea.LVL_Earn_Coin % cuts);
        Assert.Equal(coins + Playarea.LVL_Earn_Coin, play.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.Equal(after, play.Store.GetInt(StoreKeys.LVL_COMPLETED));
        Assert.Equal(5, play.Store.GetInt(StoreKeys.RATE_ALERT_OPEN));
        // A won level records no best score.
        Assert.Equal(1, play.Store.GetInt(StoreKeys.Mode_1_HighScore));
    }

    /// <summary>
    /// The weekly best adds up on top of the seeded 7, so 4 cuts give 11, while the all-time and
    /// daily bests take the 4 itself. No cuts pay nothing and leave the week at 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 7)]
    [InlineData(4, 40, 11)]
    public void A_lost_game_pays_ten_a_cut_and_records_the_bests(int cuts, int coins, int weekly)
    {
        using var play = Started(2, store => store.SetInt(StoreKeys.TEMP_WEEKLY_HighScore, 7));
        int before = play.Store.GetInt(StoreKeys.TOTAL_COIN);
        play.LoseLastLife(cuts);
        // The two waits bracket the panel's opening: still hidden at 2.9 seconds, shown by 3.1.
        play.Seconds(2.9f);
        Assert.False(play.Shown("LVL_Failed_Can_QuickMode"));
        play.Seconds(0.2f);
        Assert.True(play.Shown("LVL_Failed_Can_QuickMode"));
        Assert.Equal(coins, Playarea.LVL_Earn_Coin);
        Assert.Equal(before + coins, play.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.Equal(cuts, play.Store.GetInt(StoreKeys.Mode_1_HighScore));
        Assert.Equal(cuts, play.Store.GetInt(StoreKeys.DAILY_HighScore));
        Assert.Equal(weekly, play.Store.GetInt(StoreKeys.WEEKLY_HighScore));
    }

    /// <summary>
    /// MUSIC holds 0 for on and 1 for off. The jingle plays in both cases; only the return of the
    /// music depends on the switch.
    /// </summary>
    [Theory]
    [InlineData("level complete", 0, "LVL_Complete")]
    [InlineData("game over", 0, "GAME_OVER")]
    [InlineData("level complete", 1, "LVL_Complete")]
    [InlineData("game over", 1, "GAME_OVER")]
    public void Each_end_plays_its_jingle_silences_the_music_and_brings_the_menu_tune_back_while_music_is_on(string end, int music, string jingle)
    {
        using var play = Started(1, store => store.SetInt(StoreKeys.MUSIC, music));
        using var played = new PlayedSounds(play.Host.World.Audio);
        var sound = play.Host.Get<Sound_Manager>("SOUND");
        // Half volume is a marker: with music on the end sequence raises it to 1, and with music
        // off it must still read 0.5 afterwards.
        play.Host.World.Audio.MasterVolume = 0.5f;
        if (end == "level complete")
        {
            play.WinLevel();
        }
        else
        {
            play.LoseLastLife(cuts: 1);
        }
        play.Seconds(end == "level complete" ? 1f : 1.05f);
        Assert.Equal([jingle], played.Sources);
        Assert.Equal((0f, 0f), (sound.BG_Sound!.Volume, sound.Playarea_BG!.Volume));

        play.Seconds(Matches.GameOverSeconds);
        Assert.Equal(music == 0 ? 0.3f : 0f, sound.BG_Sound.Volume);
        Assert.Equal(music == 0 ? 1f : 0.5f, play.Host.World.Audio.MasterVolume);
    }

    [Theory]
    [InlineData("level complete")]
    [InlineData("game over")]
    public void Each_end_puts_away_the_goal_card_a_player_flew_on_without_closing(string end)
    {
        using var play = Started(1);
        // The goal card is open from the start and its OK is never pressed here, so only the end
        // itself can close it.
        Assert.True(play.Shown("Info_Can"));
        if (end == "level complete")
        {
            play.WinLevel();
        }
        else
        {
            play.LoseLastLife(cuts: 1);
        }
        play.Frames(1);
        Assert.False(play.Shown("Info_Can"));
        play.Seconds(Matches.GameOverSeconds);
        Assert.True(play.Shown(end == "level complete" ? "LVL_Complete_Can" : "LVL_Failed_Can_QuickMode"));
        // Checked again beside the end panel, since the card must not come back once the sequence
        // is over.
        Assert.False(play.Shown("Info_Can"));
    }

    [Fact]
    public void The_pause_button_does_nothing_once_the_level_is_won_so_its_end_and_coins_come_once()
    {
        using var play = Started(1);
        play.WinLevel();
        play.Seconds(1.2f);
        int paid = play.Store.GetInt(StoreKeys.TOTAL_COIN);
        // The button must still be on screen, or the press below would prove nothing about a won
        // match ignoring it.
        Assert.True(play.Shown("Pause_BT"));

        play.Host.Press("Pause_BT");
        Assert.False(play.Shown("Pause_Can"));
        play.Seconds(Matches.GameOverSeconds);
        Assert.Equal(paid, play.Store.GetInt(StoreKeys.TOTAL_COIN));
        // The flag was raised by the win and stays at 1. A pause and resume would have put it back
        // to 0 and let the end run and pay again.
        Assert.Equal(1, Playarea.CHK_ALERT_OPEN);
        Assert.True(play.Shown("LVL_Complete_Can"));
    }
}
