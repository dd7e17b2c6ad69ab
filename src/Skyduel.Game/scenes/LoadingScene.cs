using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Match;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>"Loading": the festival sky with a few kites up, the game's name and the bar that fills while the next scene is made.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    static readonly (int Kite, Vector2 At, float Size, float Roll)[] Flying =
    [
        (3, new(-420, -150), 150, -14),
        (7, new(380, -190), 120, 12),
        (11, new(-250, 90), 90, 8),
        (1, new(470, 40), 100, -6),
    ];

    const int Firki = 1;

    /// <summary>The kites' and reel's pictures it shows; built at once when a scene ends, it needs them painted.</summary>
    public static IEnumerable<Texture2D> Shown => [.. Flying.Select(flying => Pictures.Kite(flying.Kite)), Pictures.Reel(Firki)];

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world, "Loading_Can");
        var sky = Ui.Image(canvas, "Loading_Sky", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Color32.White, sprite: Backdrops.FestivalSky);
        sky.RaycastTarget = true;
        foreach (var (kite, at, size, roll) in Flying)
        {
            var picture = Ui.Image(canvas, "Loading_Kite_" + kite, Anchor.Center, at, new(size, size * 1.1f), Color32.White, sprite: Pictures.Kite(kite));
            picture.GameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        }
        Ui.Label(canvas, "Loading_Title", Anchor.Center, new(0, -40), new(900, 120), "SKYDUEL", 110, color: Palette.Gold);
        Ui.Label(canvas, "Loading_Caption", Anchor.Center, new(0, 150), new(600, 40), "Winding the string...", 28);
        // The loading wheel is a firki, turning as the string is wound.
        UiMotion.Spin(Ui.Image(canvas, "Loading_Firki", Anchor.Center, new(-250, 150), new(56, 56), Color32.White, sprite: Pictures.Reel(Firki)).GameObject);

        var bar = Ui.Image(canvas, "Loading_Bar", Anchor.Center, new(0, 210), new(620, 34), Palette.HealthBack, 17);
        var fill = Ui.Image(bar.GameObject, "Loading_Bar_Fill", Anchor.Stretch, Vector2.Zero, new(-8, -8), Palette.Gold, 13);
        fill.FillMethod = FillMethod.Horizontal;
        var slider = bar.GameObject.AddComponent<UiSlider>();
        slider.MaxValue = Loading_Script.FullBar;
        slider.Fill = fill;
        slider.Value = 0f;

        var loader = world.Create("Loading_Script").AddComponent<Loading_Script>();
        loader.Loading_Slider = slider;
        Sounds.Build(world);
        UnshownPictures.LetGo(world);
    }
}
