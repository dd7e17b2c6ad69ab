using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Fight;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The template of an opponent: a flyer on a rooftop (one of several looks, picked when the rig starts) with a reel
/// in hand, the string's reel end carrying the trigger box and the fight detector, and the kite a few steps ahead.
/// The kite is a direct child of the rig, so removing the kite's parent removes the whole rig.
/// </summary>
public static class OpponentRig
{
    public static Prefab Template { get; } = new("AI_Rig", Build);

    static GameObject Build(World world)
    {
        var rig = world.Create("AI_Rig");

        var characters = new GameObject[Characters.Looks.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            characters[i] = Characters.Build(world, rig, Characters.Looks[i]);
        }

        var reel = world.Create("AI_Firki", rig);
        reel.Transform.LocalPosition = new Vector3(0.02f, 1.12f, 0.42f);
        var spool = reel.AddComponent<MeshRenderer>();
        spool.Mesh = ReelModel.Spool();
        spool.SharedMaterials = [new Material("AI_Reel_Frame") { Color = new Color32(150, 96, 54) }, new Material("AI_Reel_String")];

        var reelEnd = world.Create("LinePoint1", rig);
        reelEnd.Transform.LocalPosition = new Vector3(0.02f, 1.24f, 0.42f);
        var stringBox = reelEnd.AddComponent<BoxCollider>();
        stringBox.IsTrigger = true;
        stringBox.Size = Vector3.Zero;
        var detector = reelEnd.AddComponent<kite_cut_detection>();

        var flying = KiteObject.Build(world, rig, "AI_Kite", player: false);
        var kite = flying.Kite;
        kite.Transform.LocalPosition = new Vector3(0f, 3f, 2.5f);
        var kiteEnd = flying.StringEnd;

        var flyer = kite.AddComponent<AI_FlyingKite>();
        flyer.LinePoint1 = reelEnd.Transform;
        flyer.LinePoint2 = kiteEnd;
        flyer.ALL_Character_Obj = characters;
        detector.AI_Kite = flyer;
        return rig;
    }
}
