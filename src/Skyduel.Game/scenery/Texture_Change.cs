using Skyduel.Game.Frontend;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Timing;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Puts the right design on a kite or a reel when it starts: the player's kite and reel show the selected ones, an
/// opponent's kite a random design that is never the player's.
/// </summary>
public sealed class Texture_Change : Behaviour
{
    public bool Player_Kite;
    public bool AI_Kite;
    public bool Reel;

    /// <summary>The slot in the renderer's material list that is replaced.</summary>
    public int POS;

    /// <summary>Working copy of the renderer's materials.</summary>
    public Material[] mats = [];

    /// <summary>The choices: entry n - 1 is the material of kite (or reel) n.</summary>
    public Material[] New_Matirial = [];

    const float ReelRecheckSeconds = 0.5f;

    MeshRenderer? surface;

    public override void Start()
    {
        surface = GetComponent<MeshRenderer>();
        if (Player_Kite)
        {
            Apply(Store.GetInt(StoreKeys.Selected_Kite));
        }
        else if (AI_Kite)
        {
            Apply(OpponentDesign(Store.GetInt(StoreKeys.Selected_Kite)));
        }
        else if (Reel)
        {
            Apply(Store.GetInt(StoreKeys.Selected_Reel));
            StartSequence(ReapplyReel());
        }
    }

    /// <summary>A random design for an opponent, moved off the player's own number.</summary>
    int OpponentDesign(int playerKite)
    {
        int choices = New_Matirial.Length;
        int drawn = Random.Range(1, choices + 1);
        int design = drawn == playerKite ? drawn + 2 : drawn;
        if (design > choices)
        {
            design = playerKite == 9 ? 8 : choices - 1;
        }
        return design;
    }

    /// <summary>Something else may have changed the reel's look meanwhile; put the selected one back.</summary>
    IEnumerator<Wait> ReapplyReel()
    {
        yield return Wait.Seconds(ReelRecheckSeconds);
        if (Reel)
        {
            Apply(Store.GetInt(StoreKeys.Selected_Reel));
        }
    }

    /// <summary>Puts design n into the slot; 0, what an unset selection reads, stands for the first design.</summary>
    void Apply(int design)
    {
        int entry = design == 0 ? 0 : design - 1;
        if (surface is null || entry < 0 || entry >= New_Matirial.Length)
        {
            return;
        }
        mats = [.. surface.SharedMaterials];
        if (POS < 0 || POS >= mats.Length)
        {
            return;
        }
        mats[POS] = New_Matirial[entry];
        surface.SharedMaterials = mats;
    }
}
