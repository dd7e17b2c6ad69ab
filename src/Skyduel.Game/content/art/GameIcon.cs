using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using static Skyduel.Game.Content.Art.Regions;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The game's own icon, for the window and the desktop: a fighter kite in the classic halves, tilted into the wind
/// on an evening festival sky, its string running down off the tile. Bold shapes, so it still reads at 16 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop asks for; the window gets them all and picks.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    static readonly Color32 Sky = new(52, 138, 222);
    static readonly Color32 LowSky = new(120, 192, 244);
    static readonly Color32 Glow = new(255, 184, 96);
    static readonly Color32 Rooftops = new(96, 34, 64);
    static readonly Color32 Magenta = new(226, 38, 90);
    static readonly Color32 Marigold = new(255, 196, 40);
    static readonly Color32 Royal = new(32, 70, 180);
    static readonly Color32 Cream = new(250, 246, 232);
    static readonly Color32 Ink = new(26, 22, 32);

    static readonly Vector2 Centre = new(0.54f, 0.4f);

    // The festival town's roofs along the bottom of the tile.
    static readonly Region Skyline = Box(0f, 0.86f, 1f, 1f)
        .Or(Box(0.02f, 0.8f, 0.22f, 1f))
        .Or(Box(0.3f, 0.83f, 0.46f, 1f))
        .Or(Box(0.52f, 0.78f, 0.66f, 1f))
        .Or(Box(0.74f, 0.82f, 0.98f, 1f));
    const float Tilt = 0.35f;

    public static Texture2D Draw(int size)
    {
        var tile = Box(0.1f, 0.1f, 0.9f, 0.9f).Grow(0.07f);
        var top = Turned(0f, -0.29f);
        var right = Turned(0.24f, 0f);
        var bottom = Turned(0f, 0.29f);
        var left = Turned(-0.24f, 0f);
        var sail = Polygon(top, right, bottom, left);
        var spineSide = HalfPlane(Centre, Turned(-1f, 0f) - Centre);
        var tail = Polygon(bottom - Along(0.035f), Turned(0.075f, 0.39f), Turned(-0.075f, 0.39f));
        return Paint.New("Skyduel_Icon", size, Color32.Clear)
            .Shape(tile, Sky)
            .Shape(tile.And(HalfPlane(new(0f, 0.5f), Vector2.UnitY)), LowSky)
            .Shape(tile.And(HalfPlane(new(0f, 0.7f), Vector2.UnitY)), Glow)
            .Shape(tile.And(Skyline), Rooftops)
            .Shape(Line(Centre, new(0.3f, 0.74f), 0.028f).Or(Line(new(0.3f, 0.74f), new(0.12f, 0.97f), 0.028f)).And(tile), Cream)
            .Shape(tail.Grow(0.025f), Ink)
            .Shape(tail, Marigold)
            .Shape(sail.Grow(0.03f), Ink)
            .Shape(sail, Magenta)
            .Shape(sail.And(spineSide), Marigold)
            .Shape(Circle(Centre, 0.085f), Royal)
            .Shape(Circle(Centre, 0.035f), Cream)
            .Done();
    }

    /// <summary>A point given across and down the kite, turned with the kite about its centre.</summary>
    static Vector2 Turned(float across, float down) => Centre + Vector2.Transform(new Vector2(across, down), Matrix3x2.CreateRotation(Tilt));

    /// <summary>A step down the kite's spine.</summary>
    static Vector2 Along(float down) => Turned(0f, down) - Centre;
}
