using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>
/// A kite as it flies: the object its controller moves, with a rigid body; the paper-and-bamboo body as its first
/// child, dressed by <see cref="Texture_Change"/>; a tail holder with every tail variant, one of which shows; and
/// the string's kite end.
/// </summary>
public sealed class KiteObject
{
    public const float Scale = 0.6f;

    /// <summary>Opponents fly the first ten designs only; the tail table knows their shapes.</summary>
    public const int OpponentDesigns = 10;

    public required GameObject Kite { get; init; }
    public required GameObject Body { get; init; }
    public required Transform StringEnd { get; init; }

    public static KiteObject Build(World world, GameObject parent, string name, bool player)
    {
        var kite = world.Create(name, parent);
        kite.Transform.LocalScale = new Vector3(Scale);
        kite.AddComponent<Rigidbody>().UseGravity = false;

        var body = world.Create("Kite_Body", kite);
        var paper = body.AddComponent<MeshRenderer>();
        paper.Mesh = KiteModel.Build();
        paper.SharedMaterials = [KiteDesigns.Material(1), new Material("Kite_Frame")];
        var looks = body.AddComponent<Texture_Change>();
        looks.Player_Kite = player;
        looks.AI_Kite = !player;
        looks.POS = 0;
        looks.New_Matirial = [.. Enumerable.Range(1, player ? KiteDesigns.Count : OpponentDesigns).Select(KiteDesigns.Material)];

        var holder = world.Create("Tail_Holder", kite);
        var tails = new GameObject[KiteTails.Count];
        for (int variant = 1; variant <= KiteTails.Count; variant++)
        {
            var tail = world.Create("Tail_" + variant, holder);
            var built = KiteTails.Build(variant);
            var renderer = tail.AddComponent<MeshRenderer>();
            renderer.Mesh = built.Mesh;
            renderer.SharedMaterials = built.Materials;
            tail.SetActive(false);
            tails[variant - 1] = tail;
        }
        var display = holder.AddComponent<RandomTail_Display>();
        display.All_Tail_Obj = tails;
        display.Player = player;

        var stringEnd = world.Create("LinePoint2", kite);
        stringEnd.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.5f);
        return new KiteObject { Kite = kite, Body = body, StringEnd = stringEnd.Transform };
    }
}
