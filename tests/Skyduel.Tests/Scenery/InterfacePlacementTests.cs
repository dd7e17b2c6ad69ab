/*
 * Checks where the interface motions are used in the real screens: the tutorial pages, the match's
 * goal, the home screen's play button and the free coins gift. The typing tests record a screen
 * frame by frame with WatchTyping until its button shows, then pass the record to
 * AssertTypedInOrder, which checks order and pace over the whole run. The others start a screen,
 * sample scales or colours over many frames and compare the extremes.
 */
using Skyduel.Platform.Input;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Scenery;

public class InterfacePlacementTests
{
    /// <summary>
    /// Looks among inactive objects too, because lines still waiting for their turn are hidden.
    /// </summary>
    static UiText Label(PlayArea play, string name) =>
        play.Host.World.Objects.FindIncludingInactive(name)!.GetComponent<UiText>()!;

    /// <summary>What each line of a typed text shows, and whether it and the button shown after it are up, frame by frame until the button shows.</summary>
    static List<(string[] Texts, bool[] Shown, bool Next)> WatchTyping(PlayArea play, string[] lines, string next, int maxFrames = 400)
    {
        var seen = new List<(string[], bool[], bool)>();
        for (int frame = 0; frame < maxFrames; frame++)
        {
            // Read before the frame is stepped, so the first entry is the screen as the caller
            // left it and the last is the first moment the button is up.
            bool up = play.Shown(next);
            seen.Add(([.. lines.Select(l => Label(play, l).Text)], [.. lines.Select(play.Shown)], up));
            if (up)
            {
                return seen;
            }
            play.Frames(1);
        }
        Assert.Fail($"\"{next}\" never showed");
        // Assert.Fail throws, but the language still needs a return on this path.
        return seen;
    }

    /// <summary>
    /// The lines typed out in order, a letter a frame, each line shown only once the one above it is whole, and the
    /// button only once the last is; returns the whole text.
    /// </summary>
    static string AssertTypedInOrder(List<(string[] Texts, bool[] Shown, bool Next)> seen, string what)
    {
        // The last frame, with the button up, serves as the finished text that earlier frames are
        // measured against.
        var whole = seen[^1].Texts;
        Assert.All(whole, line => Assert.NotEmpty(line));
        Assert.All(seen.SkipLast(1), frame => Assert.False(frame.Next, $"{what}: the button shows before the text is typed"));
        Assert.Equal(whole.Length, seen[^1].Shown.Count(s => s));
        foreach (var (texts, shown, _) in seen)
        {
            for (int i = 0; i < whole.Length; i++)
            {
                // A hidden line is skipped, since it may hold any text until its turn comes.
                if (shown[i])
                {
                    Assert.StartsWith(texts[i], whole[i], StringComparison.Ordinal);
                }
                if (i > 0 && shown[i])
                {
                    // A line may show only when the one above it already has its final text.
                    Assert.Equal(whole[i - 1], texts[i - 1]);
                }
            }
        }
        int letters = whole.Sum(l => l.Length);
        // A letter a frame, with at most one spare frame for each line and two more at the ends.
        // The match's goal has 67 letters in two lines, so 67 to 71 entries are accepted.
        Assert.InRange(seen.Count, letters, letters + whole.Length + 2);
        // At the start exactly one line is up, with no more than its first letter.
        Assert.Single(seen[0].Shown, s => s);
        Assert.InRange(seen[0].Texts[0].Length, 0, 1);
        return string.Join(" ", whole);
    }

    [Fact]
    public void Every_tutorial_page_types_its_lines_one_after_another_and_only_then_shows_next_or_play()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Host.Press("Info_Tutorial_BT");
        string[] pages = ["Dhil", "Khech", "Thumka", "Sthir", "Fight"];
        foreach (var page in pages)
        {
            // The last page ends with the done button where the others have next.
            bool last = page == pages[^1];
            string[] lines = [.. Enumerable.Range(0, 3).Select(i => $"Tutorial_Line_{page}_{i}")];
            var seen = WatchTyping(play, lines, last ? "Tutorial_Done_BT" : "Tutorial_Next_BT");
            Assert.All(seen, frame => Assert.False(play.Shown(last ? "Tutorial_Next_BT" : "Tutorial_Done_BT")));
            AssertTypedInOrder(seen, page);
            // The arrow key is the next button's: nothing turns the page before it shows.
            if (!last)
            {
                play.Host.Input.Tap(Key.Right);
                play.Frames(1);
            }
        }
        Assert.Equal("5 / 5", play.Host.Text("Tutorial_Page_TXT"));
    }

    [Fact]
    public void A_page_turned_early_cannot_be_and_the_tutorial_shown_again_types_its_first_page_from_the_start()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        play.Host.Press("Info_Tutorial_BT");
        play.Frames(10);
        // Ten frames in, the page is still typing and its next button hidden, so the key must be
        // ignored.
        play.Host.Input.Tap(Key.Right);
        play.Frames(1);
        Assert.Equal("1 / 5", play.Host.Text("Tutorial_Page_TXT"));

        play.TypedOut("Tutorial_Next_BT");
        play.Host.Press("Tutorial_Next_BT");
        // Leaves the second page half typed when the tutorial is closed; opening it again must go
        // back to page 1 and begin from its first letter.
        play.Frames(5);
        play.Host.Press("Tutorial_Close_BT");
        play.Host.Press("Info_Tutorial_BT");
        Assert.Equal("1 / 5", play.Host.Text("Tutorial_Page_TXT"));
        AssertTypedInOrder(WatchTyping(play, [.. Enumerable.Range(0, 3).Select(i => $"Tutorial_Line_Dhil_{i}")], "Tutorial_Next_BT"), "Dhil again");
    }

    [Fact]
    public void The_match_s_goal_types_itself_out_before_its_ok_shows_and_how_to_play_stays_at_hand()
    {
        using var play = PlayArea.Start();
        play.Frames(1);
        var seen = WatchTyping(play, ["Info_Line_0", "Info_Line_1"], "Info_OK_BT");
        Assert.Equal("Cross their strings and out-tap them. Three lost kites end the game.", AssertTypedInOrder(seen, "the goal"));
        Assert.True(play.Shown("Info_Tutorial_BT"));

        // Starts the screen again so that the goal is typed afresh; after five frames OK is still
        // far from showing.
        play.Reload();
        play.Frames(5);
        play.Host.Input.Tap(Key.Enter);
        play.Frames(1);
        Assert.True(play.Shown("Info_Can"), "Enter does nothing until OK shows");
        // The same key that did nothing above must close the panel once OK is up.
        play.TypedOut("Info_OK_BT");
        play.Host.Input.Tap(Key.Enter);
        play.Frames(1);
        Assert.False(play.Shown("Info_Can"));
    }

    [Fact]
    public void On_the_home_screen_only_the_play_button_pulses_between_1_05_and_1_2_and_it_still_plays()
    {
        using var home = Home.Start();
        var play = home.Host.Find("Play_BT").Transform;
        string[] still = ["Sound_BT", "Music_BT", "RateUs_BT", "Share_BT", "Quit_BT"];
        float low = float.MaxValue;
        float high = float.MinValue;
        // Lets the button finish its first rise from scale 1, so the lowest value sampled is the
        // pulse's own turning point.
        home.Frames(60);
        for (int i = 0; i < 400; i++)
        {
            home.Frames(1);
            low = MathF.Min(low, play.LocalScale.X);
            high = MathF.Max(high, play.LocalScale.X);
            Assert.All(still, name => Assert.True(home.Host.Find(name).Transform.LocalScale == System.Numerics.Vector3.One, name + " is still"));
        }
        Assert.InRange(low, 1.04f, 1.05f);
        Assert.InRange(high, 1.2f, 1.21f);
        // Pressed while the pulse is running, to show that the changing size does not stop the
        // button from working.
        home.Host.Press("Play_BT");
        home.Frames(2);
        Assert.True(home.Shown("KiteSelect_Can"));
    }

    [Fact]
    public void The_free_coins_gift_blinks_in_yellow_once_every_two_seconds()
    {
        using var home = Home.Start();
        home.Host.Press("Play_BT");
        home.Frames(2);
        var gift = home.Host.Get<UiImage>("FreeCoin_BT_Icon");
        var alphas = new List<byte>();
        // A whole blink takes 120 frames, so 130 are sure to include both its faintest and its
        // fullest moment.
        for (int i = 0; i < 130; i++)
        {
            home.Frames(1);
            // Alpha is set to 255 for the comparison, so just the yellow is checked here; the
            // fading is judged from the collected values.
            Assert.Equal(new Color32(255, 255, 0), gift.Color with { A = 255 });
            alphas.Add(gift.Color.A);
        }
        // Alpha changes by about 4 a frame (255 / 60), so a sampled extreme can miss 0 or 255 by a
        // few units; 12 leaves room for that.
        Assert.InRange(alphas.Min(), 0, 12);
        Assert.InRange(alphas.Max(), 243, 255);
    }
}
