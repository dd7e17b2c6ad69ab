/*
 * Checks the labels that TEXT_Update_LBL keeps up to date from the store and from static match
 * values. Label builds a small world holding one label, with the static state reset first, and
 * runs it long enough for the text to be set. The last test reads the same labels inside the end
 * panel of a real match.
 */
using Skyduel.Game;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Match;

/// <summary>The self-updating labels: the object's name, matched exactly, picks the value, and the text follows it.</summary>
public class HudLabelTests
{
    static (World World, UiText Label) Label(string name, Action<World>? prepare = null)
    {
        // Player_Camera and Playarea hold static values that outlive a world, so they are reset
        // before prepare sets its own; the other order would wipe them.
        new SkyduelGame().ResetSharedState();
        var world = TestWorld.Create();
        prepare?.Invoke(world);
        var label = world.Create(name).AddComponent<UiText>();
        // Set before the updater is added, so a name it does not know can be told by this text
        // still standing.
        label.Text = "unchanged";
        label.GameObject.AddComponent<TEXT_Update_LBL>();
        world.Frames(2);
        return (world, label);
    }

    /// <summary>
    /// Names must match to the letter: a trailing space or lower case leaves the text alone. The
    /// mode matters too: five cuts read 5 in mode 1 and 5/12 in mode 2. With timeLeft at 130,
    /// Time_Target_Info reads 02:10 but TotalTime_TXT 00:00, so the two do not share a value.
    /// </summary>
    public static TheoryData<string, int, string> Table => new()
    {
        { "TotalCoin_TXT", 0, "764" },
        { "LVL_NO_TXT", 1, "Quick Mode" },
        { "LVL_NO_TXT", 0, "LEVEL - 4" },
        { "LVL_NO_TXT", 2, "LEVEL - 4" },
        { "TotalTime_TXT", 1, "00:00" },
        { "KiteCut_TXT", 1, "5" },
        { "KiteCut_TXT", 2, "5/12" },
        { "EarnCoin_TXT", 1, "-30" },
        { "Kite_Target_Info", 1, "Kite Target - 12" },
        { "Time_Target_Info", 1, "Time - 02:10" },
        { "HighScore_TXT", 1, "21" },
        { "UserName_TXT", 1, "GUEST" },
        { "LVL_NO_TXT ", 1, "unchanged" },
        { "lvl_no_txt", 1, "unchanged" },
        { "Distance_TXT", 1, "unchanged" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_name_shows_its_value_and_any_other_name_keeps_its_text(string name, int mode, string text)
    {
        var (_, label) = Label(name, world =>
        {
            world.Store.SetInt(StoreKeys.TOTAL_COIN, 764);
            world.Store.SetInt(StoreKeys.MODE_SELECT, mode);
            world.Store.SetInt(StoreKeys.LVL_NO, 4);
            world.Store.SetInt(StoreKeys.Mode_1_HighScore, 21);
            world.Store.SetString(StoreKeys.User_Name, "GUEST");
            Player_Camera.TotalKite_Cutting = 5;
            Player_Camera.Kite_LVL_Target = 12;
            Playarea.LVL_Earn_Coin = -30;
            Playarea.timeLeft = 130f;
        });
        Assert.Equal(text, label.Text);
    }

    /// <summary>
    /// 89.5 is one minute and 29.5 seconds, which rounds up to 30, while the 1.4 of 61.4 rounds
    /// down to 01. An hour stays in minutes, as 60:00.
    /// </summary>
    [Theory]
    [InlineData(130f, "02:10")]
    [InlineData(300f, "05:00")]
    [InlineData(0f, "00:00")]
    [InlineData(89.5f, "01:30")]
    [InlineData(61.4f, "01:01")]
    [InlineData(3600f, "60:00")]
    public void Times_show_minutes_and_seconds_each_rounded_to_two_digits(float seconds, string text) =>
        Assert.Equal(text, TEXT_Update_LBL.TimeText(seconds));

    [Fact]
    public void Before_the_first_match_the_time_target_reads_five_minutes_and_the_earned_coins_one_hundred()
    {
        // Each call resets the state and makes a new world with nothing prepared, so these are the
        // starting values.
        Assert.Equal("Time - 05:00", Label("Time_Target_Info").Label.Text);
        Assert.Equal("100", Label("EarnCoin_TXT").Label.Text);
        Assert.Equal("", Label("UserName_TXT").Label.Text);
        Assert.Equal("0", Label("TotalCoin_TXT").Label.Text);
    }

    [Fact]
    public void A_label_follows_its_value_and_keeps_its_text_while_the_value_stands()
    {
        var (world, label) = Label("KiteCut_TXT", world => world.Store.SetInt(StoreKeys.MODE_SELECT, 1));
        var shown = label.Text;
        world.Frames(5);
        // The very same string object must remain, not just an equal one, so the label does not
        // build new text while its value stands.
        Assert.Same(shown, label.Text);
        Player_Camera.TotalKite_Cutting = 7;
        world.Frames(1);
        Assert.Equal("7", label.Text);

        // A renamed object shows what its new name asks for.
        label.GameObject.Name = "EarnCoin_TXT";
        world.Frames(1);
        // 100 is the starting value of the earned coins, untouched in this test.
        Assert.Equal("100", label.Text);
    }

    [Fact]
    public void The_end_panels_show_the_match_s_cuts_coins_and_best()
    {
        using var play = PlayArea.Start(store => store.SetInt(StoreKeys.Mode_1_HighScore, 2));
        play.Frames(1);
        // Four cuts earn 40 coins and beat the stored best of 2, so the best must read 4 as well.
        play.LoseLastLife(cuts: 4);
        play.Seconds(Matches.GameOverSeconds);
        var panel = play.Host.Find("LVL_Failed_Can_QuickMode");
        // Looks only below the panel, since labels elsewhere in the scene may bear the same names.
        string In(string name) => Find(panel, name).Text;
        Assert.Equal("4", In("KiteCut_TXT"));
        Assert.Equal("40", In("EarnCoin_TXT"));
        Assert.Equal("4", In("HighScore_TXT"));
        Assert.Equal("540", In("TotalCoin_TXT"));
        Assert.Equal("Quick Mode", In("LVL_NO_TXT"));
    }

    static UiText Find(Platform.Objects.GameObject root, string name)
    {
        var labels = new List<UiText>();
        root.GetComponentsInChildren(labels);
        // Single fails when the panel has no such label or more than one, so the name must be
        // unique under the root.
        return labels.Single(l => l.GameObject.Name == name);
    }
}
