using Skyduel.Game.Fight;

namespace Skyduel.Tests.Support;

/// <summary>Fights played the way a player plays them: the strings crossed, then Dhil tapped up to the decision.</summary>
static class Fights
{
    /// <summary>
    /// Taps Dhil a tenth of a second apart so that the last tap falls just before the decision, two seconds after
    /// the contact, and plays on until the fight is decided.
    /// </summary>
    public static void FightOut(this PlayArea play, AI_FlyingKite opponent, int dhilTaps)
    {
        Assert.Equal(1, opponent.AI_Patch);
        const int decisionFrame = 120;
        int firstTap = decisionFrame - (6 * dhilTaps);
        for (int frame = 0; frame < 150 && opponent.AI_Patch == 1; frame++)
        {
            if (frame >= firstTap && frame < decisionFrame && (frame - firstTap) % 6 == 0)
            {
                play.Kite.BT_TAP_Dhil();
            }
            play.Frames(1);
        }
        Assert.Equal(0, opponent.AI_Patch);
    }

    /// <summary>
    /// Waits for an opponent in the air, crosses its string and fights it out at strength 17: eight taps win, none
    /// lose. The player's kite must be flying (after a lost fight it comes back in two seconds).
    /// </summary>
    public static AI_FlyingKite FightNext(this PlayArea play, int dhilTaps)
    {
        // A started opponent: a new one draws its strength when it starts.
        static bool Ready(AI_FlyingKite k) => !k.KiteCut && k.AI_Patch == 0 && k.line is not null;
        Assert.True(play.Host.RunUntil(() => Opponents.All(play).Any(Ready), 60 * 40), "an opponent to fight");
        var opponent = Opponents.All(play).First(Ready);
        opponent.AI_DhilKhech_Speed = 17f;
        Assert.True(play.Host.RunUntil(() =>
        {
            Opponents.CrossStrings(play, opponent);
            return opponent.AI_Patch == 1;
        }, 10), "crossing the strings starts a fight");
        play.FightOut(opponent, dhilTaps);
        return opponent;
    }
}
