using System.Numerics;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Shows one of a kite's tails, picked at random, and hangs it where that kite's shape needs it. An opponent's
/// kite number is read from the name of the material its body shows.
/// </summary>
public sealed class RandomTail_Display : Behaviour
{
    public GameObject[] All_Tail_Obj = [];

    /// <summary>The kite is the player's.</summary>
    public bool Player;

    /// <summary>The kite number found at start.</summary>
    public int temp;

    const int OpponentDesigns = 10;

    public override void Start()
    {
        if (All_Tail_Obj.Length > 0)
        {
            All_Tail_Obj[Random.Range(0, All_Tail_Obj.Length)].SetActive(true);
        }
        if (Player)
        {
            temp = Store.GetInt(StoreKeys.Selected_Kite);
        }
        else if (KiteBody()?.GetComponent<MeshRenderer>() is { } body)
        {
            string shown = body.Material.Name;
            for (int n = 1; n <= OpponentDesigns; n++)
            {
                if (shown == "Kite_" + n + " (Instance)")
                {
                    temp = n;
                    break;
                }
            }
        }
        var (x, y) = HangingPoint(temp);
        Transform.LocalPosition = new Vector3(x, y, -0.1f);
    }

    /// <summary>Where the tail hangs for each kite shape.</summary>
    public static (float X, float Y) HangingPoint(int kite) => kite switch
    {
        1 or 8 => (0.1f, -5.6f),
        4 or 10 => (0.1f, -5.5f),
        7 => (0.1f, -5.8f),
        9 => (0.2f, -4.8f),
        _ => (0.1f, -5.9f),
    };

    GameObject? KiteBody() =>
        Transform.Parent is { ChildCount: > 0 } kite ? kite.GetChild(0).GameObject : null;
}
