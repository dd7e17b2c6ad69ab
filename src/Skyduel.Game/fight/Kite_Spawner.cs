using Skyduel.Platform.Objects;

namespace Skyduel.Game.Fight;

/// <summary>Keeps one opponent rig alive at its spot: one at the start and a new one whenever the last has left the field.</summary>
public sealed class Kite_Spawner : Behaviour
{
    /// <summary>The opponent rig to copy.</summary>
    public Prefab? Kite_Prefeb;

    public override void Start() => Re_instantiate_Kite();

    public void Re_instantiate_Kite()
    {
        if (Kite_Prefeb is null)
        {
            return;
        }
        var rig = World.Instantiate(Kite_Prefeb, Transform.Position, Transform.Rotation);
        var kite = rig.GetComponentInChildren<AI_FlyingKite>(includeInactive: true);
        if (kite is not null)
        {
            kite.Re_Generate_POS = GameObject;
        }
    }
}
