using System.Numerics;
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

        var kite = world.Create("AI_Kite", rig);
        kite.Transform.LocalPosition = new Vector3(0f, 3f, 2.5f);
        kite.Transform.LocalScale = new Vector3(PlayerRig.KiteScale);
        kite.AddComponent<Rigidbody>().UseGravity = false;
        var body = world.Create("Kite_Body", kite).AddComponent<MeshRenderer>();
        body.Mesh = KiteModel.Build();
        body.SharedMaterials =
        [
            new Material("Kite_2") { Texture = KiteDesigns.Classic("Kite_2_Paper", new Color32(40, 120, 220), new Color32(250, 250, 250), new Color32(220, 40, 40)) },
            new Material("Kite_Frame"),
        ];
        var kiteEnd = world.Create("LinePoint2", kite);
        kiteEnd.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.5f);

        var flyer = kite.AddComponent<AI_FlyingKite>();
        flyer.LinePoint1 = reelEnd.Transform;
        flyer.LinePoint2 = kiteEnd.Transform;
        flyer.ALL_Character_Obj = characters;
        detector.AI_Kite = flyer;
        return rig;
    }
}
