using System.Numerics;
using Skyduel.Platform;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The player on the rooftop: the camera at eye height with the reel in hand, the string's reel end, and the kite
/// on its starting anchor a few steps in front. The rig's root is what moves when the player changes spots.
/// </summary>
public sealed class PlayerRig
{
    public const float KiteScale = 0.6f;

    public required GameObject Root { get; init; }
    public required GameObject Camera { get; init; }
    public required GameObject Kite { get; init; }
    public required GameObject Reel { get; init; }
    public required MeshRenderer WoundString { get; init; }
    public required GameObject SpecialReel { get; init; }
    public required Transform ReelEnd { get; init; }
    public required Transform KiteEnd { get; init; }

    public static PlayerRig Build(World world, Vector3 position)
    {
        var root = world.Create("Player");
        root.Transform.Position = position;

        var camera = world.Create("Main_Cam", root);
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.Far = 2600f;

        var reel = world.Create("Firki_Obj", camera);
        reel.Transform.LocalPosition = new Vector3(0.24f, -0.3f, 0.95f);
        reel.Transform.LocalScale = new Vector3(0.7f);
        var spool = world.Create("Dori", reel).AddComponent<MeshRenderer>();
        spool.Mesh = ReelModel.Spool();
        spool.SharedMaterials =
        [
            ReelDesigns.Frame(1),
            ReelDesigns.WoundString(1),
        ];
        var special = world.Create("Firki", reel);
        var cage = special.AddComponent<MeshRenderer>();
        cage.Mesh = ReelModel.SpecialCage();
        cage.SharedMaterials = [ReelDesigns.Cage(ReelDesigns.FirstGrand)];

        var reelEnd = world.Create("LinePoint1", camera);
        reelEnd.Tag = "Player";
        reelEnd.Transform.LocalPosition = new Vector3(0.24f, -0.22f, 0.95f);
        var stringBox = reelEnd.AddComponent<BoxCollider>();
        stringBox.IsTrigger = true;
        stringBox.Size = Vector3.Zero;
        // Moved by the camera, never by physics; the body lets its box meet the opponents' strings.
        reelEnd.AddComponent<Rigidbody>().IsKinematic = true;

        var anchor = world.Create("Kite_Start", root);
        anchor.Transform.LocalPosition = new Vector3(0.4f, 2.4f, 3f);
        var kite = world.Create("Kite", anchor);
        kite.Transform.LocalScale = new Vector3(KiteScale);
        var body = kite.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var kiteBox = kite.AddComponent<BoxCollider>();
        kiteBox.Center = new Vector3(0f, 0.2f, 0f);
        kiteBox.Size = new Vector3(KiteModel.HalfWidth * 2f, KiteModel.Top - KiteModel.Bottom, 0.3f);

        var model = world.Create("Kite_Body", kite).AddComponent<MeshRenderer>();
        model.Mesh = KiteModel.Build();
        model.SharedMaterials =
        [
            KiteDesigns.Material(1),
            new Material("Kite_Frame"),
        ];

        var kiteEnd = world.Create("LinePoint2", kite);
        kiteEnd.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.5f);

        return new PlayerRig
        {
            Root = root,
            Camera = camera,
            Kite = kite,
            Reel = reel,
            WoundString = spool,
            SpecialReel = special,
            ReelEnd = reelEnd.Transform,
            KiteEnd = kiteEnd.Transform,
        };
    }
}
