using Skyduel.Game.Content.Art;
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Game.Match;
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
        // The sound manager comes first, so its first frame is over before the match start turns to the match music.
        Sounds.Build(world);
        var levels = Levels.Build(world);
        world.Create("Unshown_Pictures").AddComponent<UnshownPictures>();
        // The starting spots come first, so the player is placed before anything else starts.
        var placement = world.Create("Player_Position").AddComponent<RandomPositionForPlayer>();
        placement.PlayerPos = SpotObjects(world);

        var rig = PlayerRig.Build(world, Spots.Positions[1]);
        placement.playerParent = rig.Root;
        var kite = rig.Kite.AddComponent<FlyingKite>();
        var roll = rig.Kite.AddComponent<Rotation_Kite>();
        var camera = rig.Camera.AddComponent<Player_Camera>();
        SkyScenery.Build(world, rig.Camera);
        // The match controller rides on the play camera: the game-over camera starts from its place.
        var match = rig.Camera.AddComponent<Playarea>();
        var icons = Icons.Shared;
        var hud = PlayHud.Build(world, icons, kite, camera, roll, match.BT_Pause);
        var panels = PlayPanels.Build(world, icons, match);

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
        world.Create("Gamepad_Pause").AddComponent<Gamepad_Pause>();

        match.Pause_Can = panels.Pause;
        match.LVL_Complete_Can = panels.LevelComplete;
        match.LVL_Failed_Can_QuickMode = panels.GameOver;
        match.Info_Can = panels.Info;
        match.Highscore_BG_TOPBar = hud.TopBar;
        match.Playarea_Can = hud.Canvas;
        match.Gameover_Camera_Obj = GameoverCamera(world, rig.Kite.Transform);
        match.Timer_TXT = hud.Best;
        match.Tutorial_Obj = TutorialOverlay.Build(world, icons);
        match.QuickMode_LVL_Obj = levels;
        rig.Camera.AddComponent<PauseKeys>().Controller = match;

        var result = hud.Canvas.AddComponent<FightResultShow>();
        result.Camera = camera;
        result.Won = hud.FightWon;
        result.Counter = hud.CutCard;
    }

    /// <summary>Follows the falling kite at game over; off until then.</summary>
    static GameObject GameoverCamera(World world, Transform kite)
    {
        var gameOver = world.Create("Gameover_Camera_Obj");
        var lens = gameOver.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.Far = 2600f;
        lens.Depth = 1;
        var follow = gameOver.AddComponent<FollowCamera>();
        follow.Target = kite;
        follow.Distance = 10f;
        follow.Height = 2.5f;
        // Above the highest roofs, so a kite that falls into the streets is watched from over the town.
        follow.MinHeight = 5f;
        gameOver.SetActive(false);
        return gameOver;
    }

    /// <summary>
    /// Makes what the scene draws before it is built: every level's town (the slow part), the shared kite, reel and
    /// tail models and the pictures a match's kites and reel may wear, so the build is quick and a renderer can upload
    /// it all ahead.
    /// </summary>
    public static SceneContent Prepare()
    {
        var content = new SceneContent();
        foreach (var layout in TownLayouts.All)
        {
            Town.Prepare(content, layout, Spots.Positions);
        }
        content.Meshes.AddRange([KiteModel.Build(), ReelModel.Spool(), ReelModel.SpecialCage()]);
        for (int variant = 1; variant <= KiteTails.Count; variant++)
        {
            content.Meshes.Add(KiteTails.Build(variant).Mesh);
        }
        for (int kite = 1; kite <= KiteDesigns.Count; kite++)
        {
            content.Textures.Add(KiteDesigns.Paper(kite));
        }
        for (int reel = 1; reel <= ReelDesigns.Count; reel++)
        {
            content.Textures.Add(ReelDesigns.Frame(reel).Texture!);
            content.Textures.Add(ReelDesigns.WoundString(reel).Texture!);
            if (ReelDesigns.IsGrand(reel))
            {
                content.Textures.Add(ReelDesigns.Cage(reel).Texture!);
            }
        }
        content.Textures.AddRange(Icons.Shared.All);
        content.Textures.AddRange(TutorialOverlay.Shown);
        return content;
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
