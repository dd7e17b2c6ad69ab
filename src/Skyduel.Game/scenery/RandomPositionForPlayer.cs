using Skyduel.Game.Fight;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>
/// At the start of a match, puts the player on one of the first four rooftop spots and lets every other spot's
/// spawner send up an opponent.
/// </summary>
public sealed class RandomPositionForPlayer : Behaviour
{
    /// <summary>The player's rig.</summary>
    public GameObject? playerParent;

    /// <summary>The spots, each with its opponent spawner as its first child; the player's is one of the first four.</summary>
    public GameObject[] PlayerPos = [];

    public override void Start()
    {
        int mine = Random.Range(0, 4);
        if (playerParent is not null && mine < PlayerPos.Length)
        {
            var spot = PlayerPos[mine].Transform;
            playerParent.Transform.Position = spot.Position;
            playerParent.Transform.Rotation = spot.Rotation;
        }
        for (int i = 0; i < PlayerPos.Length; i++)
        {
            if (i != mine && PlayerPos[i].Transform.ChildCount > 0
                && PlayerPos[i].Transform.GetChild(0).GameObject.GetComponent<Kite_Spawner>() is { } spawner)
            {
                spawner.Enabled = true;
            }
        }
    }
}
