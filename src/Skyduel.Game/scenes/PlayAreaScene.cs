using Skyduel.Game.Content.Art;
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>"PlayArea": one match over the festival town.</summary>
public static class PlayAreaScene
{
    public const string Name = "PlayArea";

    public static void Build(World world)
    {
        Town.Build(world, Spots.Positions);
        // The starting spots come first, so the player is placed before anything else starts.
        var placement = world.Create("Player_Position").AddComponent<RandomPositionForPlayer>();
        placement.PlayerPos = SpotObjects(world);

        var rig = PlayerRig.Build(world, Spots.Positions[1]);
        placement.playerParent = rig.Root;
        var kite = rig.Kite.AddComponent<FlyingKite>();
        var roll = rig.Kite.AddComponent<Rotation_Kite>();
        var camera = rig.Camera.AddComponent<Player_Camera>();
        var hud = PlayHud.Build(world, Icons.Shared, kite, camera, roll);

        kite.Main_Cam = rig.Camera;
        kite.Kite_Speed_Obj = hud.SpeedIndicators;
        kite.M_Joystic = hud.Joystick;

        camera.LinePoint1 = rig.ReelEnd;
        camera.LinePoint2 = rig.KiteEnd;
        camera.LookObj = rig.Kite.Transform;
        camera.Distance_TXT = hud.Distance;
        camera.SwipeUP_Speed_TXT = hud.DhilPeak;
        camera.SwipeDown_Speed_TXT = hud.KhechPeak;
        camera.Total_Cut_Value_TXT = hud.Cuts;
        camera.Firki_Obj = rig.Reel;
        camera.HealthBar_Obj = hud.HealthBar;
        camera.HealthFillBar = hud.HealthFill;
        camera.SparkParticle = Sparks(world);
        camera.joystick = hud.StickDirection;
        camera.dori = rig.WoundString;
        camera.Firki = rig.SpecialReel;
        camera.K1 = hud.Lives[0];
        camera.k2 = hud.Lives[1];
        camera.k3 = hud.Lives[2];

        var wind = hud.WindLabel.AddComponent<Wind_Script>();
        wind.Wind_Arrow = hud.WindArrow;
        Sounds.Build(world);
    }

    /// <summary>Each spot with its opponent spawner as first child, switched off until the player's spot is drawn.</summary>
    static GameObject[] SpotObjects(World world)
    {
        var spots = new GameObject[Spots.Positions.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = world.Create("Spot_" + i);
            spots[i].Transform.Position = Spots.Positions[i];
            var spawner = world.Create("Kite_Spawner", spots[i]).AddComponent<Kite_Spawner>();
            spawner.Kite_Prefeb = OpponentRig.Template;
            spawner.Enabled = false;
        }
        return spots;
    }

    static GameObject Sparks(World world)
    {
        var sparks = world.Create("SparkParticle");
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Rate = 90f;
        emitter.Speed = 6f;
        emitter.Lifetime = 0.45f;
        emitter.Size = 0.35f;
        emitter.StartColor = new Color32(255, 246, 190);
        emitter.EndColor = new Color32(255, 110, 20, 0);
        sparks.SetActive(false);
        return sparks;
    }
}
