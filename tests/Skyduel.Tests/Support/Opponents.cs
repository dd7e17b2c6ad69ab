using System.Numerics;
using Skyduel.Game.Fight;
using Skyduel.Platform.Physics;

namespace Skyduel.Tests.Support;

/// <summary>Finding the opponents of a play scene and bringing the player's string across theirs.</summary>
static class Opponents
{
    public static List<AI_FlyingKite> All(PlayArea play)
    {
        var kites = new List<AI_FlyingKite>();
        play.Host.World.Objects.FindComponents(kites);
        return kites;
    }

    public static AI_FlyingKite First(PlayArea play) => All(play).First(k => !k.KiteCut);

    /// <summary>
    /// Puts the player's kite on the line from the player's reel through a point of the opponent's string, a little
    /// beyond it, so the player's string runs through the opponent's: the next physics steps see the contact.
    /// </summary>
    public static void CrossStrings(PlayArea play, AI_FlyingKite opponent, float along = 0.5f)
    {
        var reelEnd = play.Host.Find("LinePoint1").Transform.Position;
        var aiStart = opponent.LinePoint1!.Position;
        var aiEnd = opponent.LinePoint2!.Position;
        var target = Vector3.Lerp(aiStart, aiEnd, along);
        var beyond = reelEnd + ((target - reelEnd) * 1.3f);
        var kiteEnd = play.Host.Find("LinePoint2").Transform;
        var kite = play.KiteTransform;
        kite.Position += beyond - kiteEnd.Position;
    }

    /// <summary>The player's string collider, as the opponents' detectors see it.</summary>
    public static Collider PlayerString(PlayArea play) => play.Host.Get<BoxCollider>("LinePoint1");
}
