using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenes;

/// <summary>A stand-in "HomeScreen" until the real one: the game's name and one button that plays the chosen level.</summary>
public static class PlaceholderHomeScene
{
    public const string Name = "HomeScreen";

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world, "Home_Can");
        Ui.Image(canvas, "Home_Sky", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Color32.White, sprite: Backdrops.FestivalSky);
        Ui.Label(canvas, "Home_Title", Anchor.Center, new(0, -80), new(900, 120), "SKYDUEL", 110, color: Palette.Gold);
        var play = world.Create("Home").AddComponent<PlaceholderHome>();
        Ui.Button(canvas, "Play_BT", Anchor.Center, new(0, 80), new(260, 80), new Color32(46, 170, 92, 240), play.BT_Play, "PLAY",
            shortcut: Platform.Input.Key.Enter, fontSize: 36);
        Sounds.Build(world);
    }
}

/// <summary>The stand-in home screen's play button: on to the loading scene, which opens the play scene.</summary>
public sealed class PlaceholderHome : Behaviour
{
    public void BT_Play() => Scenes.Load(LoadingScene.Name);
}
