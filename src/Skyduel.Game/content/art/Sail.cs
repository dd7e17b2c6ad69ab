using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Game.Content.Art;

/// <summary>The kite's paper as its designs see it: corners and parts in the kite model's own units, y up.</summary>
public static class Sail
{
    // Sharp enough for a kite filling a third of the screen; more only costs build time.
    const float PixelsPerUnit = 50f;

    public static readonly Vector2 Top = new(0f, KiteModel.Top);
    public static readonly Vector2 Left = new(-KiteModel.HalfWidth, KiteModel.Waist);
    public static readonly Vector2 Right = new(KiteModel.HalfWidth, KiteModel.Waist);
    public static readonly Vector2 Bottom = new(0f, KiteModel.Bottom);

    /// <summary>Where the spine and the cross stick meet.</summary>
    public static readonly Vector2 Crossing = new(0f, KiteModel.Waist);

    public static Region Diamond { get; } = Regions.Polygon(Top, Right, Bottom, Left);

    public static Region LeftHalf { get; } = Regions.HalfPlane(Crossing, -Vector2.UnitX);

    public static Region TopHalf { get; } = Regions.HalfPlane(Crossing, Vector2.UnitY);

    /// <summary>A blank sheet covering the paper, its texture coordinates as the kite model maps them.</summary>
    public static Paint Sheet(string name, Color32 ground) =>
        Paint.Area(name, -KiteModel.HalfWidth, KiteModel.Top, KiteModel.HalfWidth, KiteModel.Bottom, PixelsPerUnit, ground);

    /// <summary>The band of the given width along the paper's edge, and all beyond it, so the edge never shows the ground.</summary>
    public static Region Border(float width) => Diamond.Grow(-width).Outside();

    /// <summary>A corner's tip, cut square to the line from the crossing, <paramref name="depth"/> units deep.</summary>
    public static Region Tip(Vector2 corner, float depth)
    {
        var outward = Vector2.Normalize(corner - Crossing);
        return Regions.HalfPlane(corner - (outward * depth), outward);
    }
}
