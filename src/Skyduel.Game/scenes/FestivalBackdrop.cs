/*
 * Build sets up ground, town, camera and sky scenery, then the flyers and kites, and leaves later
 * movement to the components it attaches. Two tables drive it: a row of Kites gives a kite's place
 * and its rooftop, and a row of FlyersAt pairs a rooftop with a zero-based row of Kites. Rooftops
 * are indexes into Spots.Positions, which must reach index 5.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The festival behind the home screen's menus: the town from a rooftop, a slowly swaying view, and kites in every
/// design flying on their strings from the neighbours' roofs.
/// </summary>
public static class FestivalBackdrop
{
    /// <summary>Where the kites hang in the sky, and which rooftop flies each one.</summary>
    static readonly (Vector3 Kite, int Spot)[] Kites =
    [
        (new(-30f, 34f, 70f), 0),
        (new(14f, 46f, 95f), 2),
        (new(-6f, 24f, 48f), 3),
        (new(46f, 30f, 66f), 2),
        (new(-52f, 52f, 120f), 4),
        (new(30f, 60f, 140f), 5),
    ];

    /// <summary>The neighbours in view, each on a rooftop holding the reel of one of the kites.</summary>
    static readonly (int Spot, int Kite)[] FlyersAt = [(3, 2), (4, 4), (5, 5)];

    public static void Build(World world)
    {
        Town.Ground(world);
        var town = world.Create("Festival_Town");
        // Kept off until the level is filled in, because TownLevel builds its town on the first
        // enable and keeps it; enabled sooner, it would build round an empty rooftop list.
        town.SetActive(false);
        var noon = town.AddComponent<TownLevel>();
        noon.Layout = TownLayouts.FestivalNoon;
        noon.Rooftops = Spots.Positions;
        town.SetActive(true);

        var view = world.Create("Festival_View");
        view.Transform.Position = Spots.Positions[1] + new Vector3(0f, 2.2f, -8f);
        view.Transform.LocalEulerAngles = new Vector3(-14f, 0f, 0f);
        var lens = view.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.Far = 2600f;
        var sway = view.AddComponent<Festival_Sway>();
        sway.Drift = new Vector2(0.6f, 0.25f);
        sway.Turn = new Vector2(7f, 2f);
        sway.Period = 26f;
        SkyScenery.Build(world, view);

        var sky = world.Create("Festival_Kites");
        Flyers(world, sky);
        for (int i = 0; i < Kites.Length; i++)
        {
            var (position, spot) = Kites[i];
            var anchor = world.Create("Festival_Kite_" + (i + 1), sky);
            anchor.Transform.Position = position;
            var kite = KiteObject.Build(world, anchor, "Festival_Kite", player: false);
            kite.Kite.Transform.LocalScale = new Vector3(2.2f);
            kite.Body.AddComponent<Rotation_Kite_Loop>();
            var drift = anchor.AddComponent<Festival_Sway>();
            // Period and phase run from 7 and 0 for the first kite to 13.5 and 1.85 for the sixth,
            // so they do not sway in step.
            drift.Period = 7f + (i * 1.3f);
            drift.Phase = i * 0.37f;

            var line = world.Create("Festival_String_" + (i + 1), sky).AddComponent<LineRenderer>();
            line.StartWidth = 0.06f;
            line.EndWidth = 0.06f;
            // The remainder keeps the number within 1 to ReelColors.Count; with more than four
            // colours the first three strings take 1, 3 and 5.
            line.StartColor = line.EndColor = ReelColors.Of(1 + (i * 2 % ReelColors.Count));
            line.Material = new Material("Festival_String") { Shader = Shaders.Unlit };
            line.SetPosition(0, Spots.Positions[spot] + new Vector3(0f, 1.3f, 0f));
            anchor.AddComponent<Festival_String>().Line = line;
        }
    }

    static void Flyers(World world, GameObject parent)
    {
        for (int i = 0; i < FlyersAt.Length; i++)
        {
            // The rooftop must match the kite's own Spot, as (3, 2) does with the third kite, or
            // the figure would face a kite strung from another roof.
            var (spot, kite) = FlyersAt[i];
            var figure = Characters.Build(world, parent, Characters.Looks[i % Characters.Looks.Length]);
            figure.Transform.Position = Spots.Positions[spot];
            var towards = Kites[kite].Kite - Spots.Positions[spot];
            // Measured from +z towards +x: a kite straight along +z gives 0 degrees, along +x 90.
            // Height is left out, so the figure stays upright.
            figure.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI, 0f);
            figure.SetActive(true);
            figure.RequireComponent<Animator>().Play(CharacterMoves.HoldingFirki);
        }
    }
}
