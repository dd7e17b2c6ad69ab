/*
 * Measures painted pictures against plain geometry. Each region in the table is painted white on a
 * clear square whose sides run from 0 to 1, and the sum of its alpha must come close to the area
 * worked out by formula. A second test paints in units of its own and reads single pixels to fix
 * the scale and the direction of the axes.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Tests.Looks;

public class PaintTests
{
    // Edges fall inside pixels, never exactly between two, so every shape has some partly covered pixels.
    public static TheoryData<string, Region, double> Shapes => new()
    {
        { "small circle", Regions.Circle(new(0.3f, 0.4f), 0.05f), Math.PI * 0.05 * 0.05 },
        { "big circle", Regions.Circle(new(0.5f, 0.5f), 0.45f), Math.PI * 0.45 * 0.45 },
        { "ring", Regions.Ring(new(0.5f, 0.5f), 0.2f, 0.3f), Math.PI * ((0.3 * 0.3) - (0.2 * 0.2)) },
        { "box", Regions.Box(0.9025f, 0.1025f, 0.2025f, 0.3525f), 0.7 * 0.25 },
        { "triangle", Regions.Polygon(new(0.1f, 0.9f), new(0.9f, 0.9f), new(0.5f, 0.1f)), 0.5 * 0.8 * 0.8 },
        { "box less a circle", Regions.Box(0.1f, 0.1f, 0.9f, 0.9f).Except(Regions.Circle(new(0.5f, 0.5f), 0.2f)), (0.8 * 0.8) - (Math.PI * 0.04) },
        { "half the picture", Regions.HalfPlane(new(0.5f, 0.5f), new(1f, 1f)), 0.5 },
        { "stripes", Regions.Stripes(Vector2.UnitX, 0.1f, 0.05f, 0.0025f), 0.5 },
        { "checker", Regions.Checker(new(0.5025f, 0.5025f), 0.125f, 0f), 0.5 },
        { "wedges", Regions.Rays(new(0.5f, 0.5f), 8).And(Regions.Circle(new(0.5f, 0.5f), 0.4f)), Math.PI * 0.4 * 0.4 * 0.5 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_painted_region_covers_its_true_area_and_its_edge_is_smoothed(string shape, Region region, double area)
    {
        const int size = 200;
        var texture = Paint.New(shape, size, Color32.Clear).Shape(region, Color32.White).Done();
        // Alpha counts as coverage, so the sum is a share of the picture: the box should give 0.7
        // × 0.25 = 0.175, or 7000 of 40000 pixels, within 21.
        double covered = texture.Pixels.Sum(p => p.A / 255.0) / (size * size);
        Assert.InRange(covered, area * 0.997, area * 1.003);
        // A hard edge would leave only 0 and 255, yet could still pass the area check.
        Assert.Contains(texture.Pixels, p => p.A is > 40 and < 215);
    }

    [Fact]
    public void A_picture_of_an_area_maps_its_units_with_y_up()
    {
        var texture = Paint.Area("Units", -2f, 3f, 2f, -1f, 10f, Color32.Clear)
            .Shape(Regions.Box(-2f, 3f, 0f, 1f), Color32.White)
            .Done();
        // Four units each way at 10 pixels a unit give 40 pixels. Pixel (5, 5) lies near x −1.45,
        // y 2.45, inside the box; (25, 5) is right of x 0 and (5, 25) below y 1.
        Assert.Equal((40, 40), (texture.Width, texture.Height));
        Assert.Equal(255, texture[5, 5].A);
        Assert.Equal(0, texture[25, 5].A);
        Assert.Equal(0, texture[5, 25].A);
    }
}
