/*
 * Checks the kites' papers and materials, and that the painted sail fits the kite model. Colour
 * tests build a ColourHistogram of each paper, counting only texels that OnPaper places inside the
 * sail's diamond, so the surroundings do not blur the comparison. The last test paints marks at
 * the sail's corners and looks them up through the model's own texture coordinates.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Looks;

public class KiteDesignTests
{
    static readonly int[] Kites = [.. Enumerable.Range(1, KiteDesigns.Count)];

    /// <summary>Texture coordinates on the kite's paper, as the kite model maps them.</summary>
    static bool OnPaper(float u, float v) =>
        Sail.Diamond(new Vector2((u * 2f * KiteModel.HalfWidth) - KiteModel.HalfWidth, KiteModel.Top - (v * (KiteModel.Top - KiteModel.Bottom)))) < 0f;

    [Fact]
    public void Every_kite_has_a_lit_material_named_by_its_number_showing_its_own_paper()
    {
        foreach (int kite in Kites)
        {
            var material = KiteDesigns.Material(kite);
            Assert.Equal("Kite_" + kite, material.Name);
            Assert.Equal(Shaders.Lit, material.Shader);
            // A paper is shared between calls, whereas each call for a material gives a new one,
            // so changing one kite's material leaves the others alone.
            Assert.Same(KiteDesigns.Paper(kite), material.Texture);
            Assert.Equal("Kite_" + kite + "_Paper", material.Texture!.Name);
            Assert.NotSame(material, KiteDesigns.Material(kite));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(KiteDesigns.Count + 1)]
    public void Kite_numbers_outside_1_to_15_are_refused(int kite)
    {
        Assert.False(KiteDesigns.IsKite(kite));
        Assert.Throws<ArgumentOutOfRangeException>(() => KiteDesigns.Paper(kite));
        Assert.Throws<ArgumentOutOfRangeException>(() => KiteDesigns.Material(kite));
    }

    [Fact]
    public void No_two_kites_show_the_same_mix_of_colours_on_their_paper()
    {
        var papers = Kites.Select(kite => ColourHistogram.Of(KiteDesigns.Paper(kite), OnPaper)).ToArray();
        // Distances run from 0 to 2, and 0.4 means that a fifth of the paper falls into different
        // colour groups. The indexes start at 0, hence the + 1 in the message.
        var (first, second, distance) = ColourHistogram.Closest(papers);
        Assert.True(distance >= 0.4, $"kites {first + 1} and {second + 1} look alike: {distance:F2}");
    }

    [Fact]
    public void Every_kite_shows_at_least_two_colours_in_good_measure()
    {
        foreach (int kite in Kites)
        {
            // A share of 0.1 is a tenth of the paper. Near shades falling into one group count as
            // one colour.
            var shares = ColourHistogram.Of(KiteDesigns.Paper(kite), OnPaper);
            Assert.True(shares.Count(share => share >= 0.1) >= 2, $"kite {kite} is nearly one colour");
        }
    }

    [Fact]
    public void The_sails_corners_are_the_kite_models_and_are_painted_where_its_texture_coordinates_look()
    {
        Vector2[] corners = [Sail.Top, Sail.Left, Sail.Right, Sail.Bottom, Sail.Crossing];
        // The sheet starts clear, so an opaque texel can only come from one of the circles painted
        // below.
        var sheet = Sail.Sheet("Probe", Color32.Clear);
        foreach (var corner in corners)
        {
            sheet.Shape(Regions.Circle(corner, 0.08f), Color32.White);
        }
        var texture = sheet.Done();
        var mesh = KiteModel.Build();
        foreach (var corner in corners)
        {
            // Several vertices may stand at one corner, differing in depth or texture coordinates,
            // so all of them are gathered and checked.
            int[] found = [.. Enumerable.Range(0, mesh.Vertices.Length)
                .Where(i => Vector2.Distance(new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Y), corner) < 1e-4f)];
            Assert.NotEmpty(found);
            foreach (var uv in found.Select(i => mesh.Uvs[i]))
            {
                // A coordinate of exactly 1 would give an index equal to the width, one past the
                // last texel, so it is clamped.
                int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
                int y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
                Assert.Equal(255, texture[x, y].A);
            }
        }
    }
}
