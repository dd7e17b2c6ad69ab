/*
 * Plays one fight to its end and watches what the screen shows of the result. Fought starts the
 * fight by calling the string's trigger by hand, then either taps for the player or leaves the
 * opponent to win, and returns in the first frame that shows the outcome. The tests go on from
 * that frame, sampling the counter's scale or the life icon's colour until the effect has run out.
 */
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Match;

/// <summary>A fight's result on screen for a moment: the cut kite and its caption, the pulsing counter, the flashing life.</summary>
public class FightResultTests
{
    static PlayArea Fought(bool playerWins)
    {
        var play = PlayArea.Start();
        play.Host.StepSeconds(2f);
        var opponent = Opponents.First(play);
        opponent.AI_DhilKhech_Speed = 17f;
        opponent.LinePoint1!.GameObject.RequireComponent<kite_cut_detection>().OnTriggerEnter(Opponents.PlayerString(play));
        // Ends as soon as AI_Patch leaves 1, or after 150 frames at most, so a fight that is not
        // decided shows up in the caller's checks.
        for (int frame = 0; frame < 150 && opponent.AI_Patch == 1; frame++)
        {
            // The taps fall on multiples of six from 72 to 114, at most eight of them; without
            // them the player loses.
            if (playerWins && frame >= 70 && frame < 120 && frame % 6 == 0)
            {
                play.Kite.BT_TAP_Dhil();
            }
            play.Frames(1);
        }
        // The result is decided after the frame's own work; it shows from the next frame.
        play.Frames(1);
        return play;
    }

    [Fact]
    public void A_won_fight_shows_the_cut_kite_and_its_caption_for_a_moment_and_pulses_the_counter()
    {
        using var play = Fought(playerWins: true);
        Assert.Equal(1, Player_Camera.TotalKite_Cutting);
        Assert.True(play.Shown("Fight_Won"));
        var counter = play.Host.Find("Cut_Card").Transform;
        float biggest = counter.LocalScale.X;
        for (int frame = 0; frame < 30; frame++)
        {
            play.Frames(1);
            // The pulse rises and falls within these frames, so the largest scale is kept rather
            // than the last.
            biggest = MathF.Max(biggest, counter.LocalScale.X);
        }
        Assert.True(biggest > 1.2f, $"the counter pulses: {biggest}");
        play.Seconds(1f);
        Assert.False(play.Shown("Fight_Won"));
        Assert.Equal(1f, counter.LocalScale.X);
    }

    [Fact]
    public void A_lost_fight_flashes_the_lost_life_and_leaves_it_as_the_fight_left_it()
    {
        using var play = Fought(playerWins: false);
        Assert.Equal(2, play.Camera.TotalAvalLife);
        Assert.False(play.Shown("Fight_Won"));
        var icon = play.Host.Get<UiImage>("k3");
        var seen = new HashSet<Color32>();
        for (int frame = 0; frame < 90; frame++)
        {
            // Read before stepping, so the first frame's colour counts too. Flashing means both
            // white and transparent were seen; the icon must end transparent.
            seen.Add(icon.Color);
            play.Frames(1);
        }
        Assert.Contains(Color32.White, seen);
        Assert.Contains(Color32.White.WithAlpha(0f), seen);
        Assert.Equal(Color32.White.WithAlpha(0f), icon.Color);
    }
}
