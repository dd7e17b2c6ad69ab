using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Platform;

namespace Skyduel.Game.Scenes;

/// <summary>"PlayArea": one match over the festival town.</summary>
public static class PlayAreaScene
{
    public const string Name = "PlayArea";

    public static void Build(World world)
    {
        Town.Build(world);
        var rig = PlayerRig.Build(world, Vector3.Zero);
        var kite = rig.Kite.AddComponent<FlyingKite>();
        var camera = rig.Camera.AddComponent<Player_Camera>();
        var hud = PlayHud.Build(world, new Icons(), kite, camera);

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
}
