using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenery;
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
    public required GameObject Root { get; init; }
    public required GameObject Camera { get; init; }
    public required GameObject Kite { get; init; }
    public required GameObject Reel { get; init; }
    public required MeshRenderer WoundString { get; init; }
    public required GameObject SpecialReel { get; init; }
    public required Transform ReelEnd { get; init; }
    public required Transform KiteEnd { get; init; }

    /// <summary>The selected reel's design goes into one material slot of a reel part.</summary>
    static void DressReel(MeshRenderer part, int slot, Func<int, Material> design)
    {
        var looks = part.GameObject.AddComponent<Texture_Change>();
        looks.Reel = true;
        looks.POS = slot;
        looks.New_Matirial = [.. Enumerable.Range(1, ReelDesigns.Count).Select(design)];
    }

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
        spool.SharedMaterials = [ReelDesigns.Frame(1), ReelDesigns.WoundString(1)];
        DressReel(spool, 0, ReelDesigns.Frame);
        DressReel(spool, 1, ReelDesigns.WoundString);
        var special = world.Create("Firki", reel);
        var cage = special.AddComponent<MeshRenderer>();
        cage.Mesh = ReelModel.SpecialCage();
        cage.SharedMaterials = [ReelDesigns.Cage(ReelDesigns.FirstGrand)];
        // Only the grand reels show the cage; the others keep the first grand one hidden in their slots.
        DressReel(cage, 0, reel => ReelDesigns.Cage(Math.Max(reel, ReelDesigns.FirstGrand)));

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
        var flying = KiteObject.Build(world, anchor, "Kite", player: true);
        var kite = flying.Kite;
        var kiteBox = kite.AddComponent<BoxCollider>();
        kiteBox.Center = new Vector3(0f, 0.2f, 0f);
        kiteBox.Size = new Vector3(KiteModel.HalfWidth * 2f, KiteModel.Top - KiteModel.Bottom, 0.3f);
        flying.Body.AddComponent<Rotation_Kite_Loop>();

        return new PlayerRig
        {
            Root = root,
            Camera = camera,
            Kite = kite,
            Reel = reel,
            WoundString = spool,
            SpecialReel = special,
            ReelEnd = reelEnd.Transform,
            KiteEnd = flying.StringEnd,
        };
    }
}
