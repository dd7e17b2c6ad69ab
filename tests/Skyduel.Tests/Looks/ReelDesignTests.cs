/*
 * Checks the pictures made for the reels and the model parts that wear them. Materials are asked
 * for by reel number, and their textures are compared by colour histogram, by mean colour and by
 * the steps between pixels at the seams. The last tests read texture coordinates from the reel and
 * cage meshes, so that each part of a model lands on the region of the picture meant for it.
 */
using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Game.Content.Art;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Looks;

public class ReelDesignTests
{
    /// <summary>
    /// Reel numbers start at 1, so an index into an array built from this list is one less than the
    /// reel's number.
    /// </summary>
    static readonly int[] Reels = [.. Enumerable.Range(1, ReelDesigns.Count)];
    static readonly int[] GrandReels = [.. Reels.Where(ReelDesigns.IsGrand)];

    /// <summary>
    /// The wheel's picture is the disc that touches the sides of the texture; the corners left over
    /// hold the colours of rims and handles.
    /// </summary>
    static bool OnWheelFace(float u, float v) => Vector2.Distance(new(u, v), new(0.5f, 0.5f)) < 0.5f;

    [Fact]
    public void Every_reel_has_a_frame_named_by_its_number_and_a_wound_string()
    {
        foreach (int reel in Reels)
        {
            var frame = ReelDesigns.Frame(reel);
            var wound = ReelDesigns.WoundString(reel);
            Assert.Equal("Reel_" + reel, frame.Name);
            Assert.Equal("Reel_" + reel + "_String", wound.Name);
            Assert.All(new[] { frame, wound }, m => Assert.Equal(Shaders.Lit, m.Shader));
            Assert.NotNull(frame.Texture);
            Assert.NotNull(wound.Texture);
            // Each call must give a material of its own, so a change made to one is not seen on
            // another.
            Assert.NotSame(wound, ReelDesigns.WoundString(reel));
        }
        Assert.Equal([8, 9, 10, 11], GrandReels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(ReelDesigns.Count + 1)]
    public void Reel_numbers_outside_1_to_11_are_refused(int reel)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ReelDesigns.Frame(reel));
        Assert.Throws<ArgumentOutOfRangeException>(() => ReelDesigns.WoundString(reel));
        Assert.Throws<ArgumentOutOfRangeException>(() => ReelDesigns.Cage(reel));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(ReelDesigns.FirstGrand - 1)]
    public void Only_the_grand_reels_have_a_cage(int reel) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ReelDesigns.Cage(reel));

    [Fact]
    public void No_two_frames_and_no_two_cages_look_alike()
    {
        // Only the disc is counted, since the corners are not part of the face and would blur the
        // comparison.
        var faces = Reels.Select(reel => ColourHistogram.Of(ReelDesigns.Frame(reel).Texture!, OnWheelFace)).ToArray();
        // Closest gives two indexes into the array and their distance. Frames turn an index into a
        // reel number by adding 1, cages by looking it up in GrandReels.
        var (first, second, distance) = ColourHistogram.Closest(faces);
        Assert.True(distance >= 0.4, $"frames {first + 1} and {second + 1} look alike: {distance:F2}");

        var cages = GrandReels.Select(reel => ColourHistogram.Of(ReelDesigns.Cage(reel).Texture!, (_, _) => true)).ToArray();
        (first, second, distance) = ColourHistogram.Closest(cages);
        Assert.True(distance >= 0.4, $"cages {GrandReels[first]} and {GrandReels[second]} look alike: {distance:F2}");
    }

    [Fact]
    public void The_wound_string_of_each_reel_is_nearest_in_colour_to_that_reels_own_string_colour()
    {
        foreach (int reel in Reels)
        {
            var mean = Mean(ReelDesigns.WoundString(reel).Texture!.Pixels);
            // Shading darkens the mean of a wound string, so the comparison is by direction and
            // leaves brightness out. On a tie MinBy keeps the lower reel number, so two reels of
            // equal string colour would fail here.
            int nearest = Reels.MinBy(other => Vector3.Distance(Direction(mean), Direction(ReelColors.Of(other))));
            Assert.Equal(reel, nearest);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(ReelDesigns.Count)]
    public void The_wound_string_repeats_seamlessly_along_and_round_the_drum(int reel)
    {
        var texture = ReelDesigns.WoundString(reel).Texture!;
        double across = 0, neighbours = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            // When the texture repeats, its last column meets its first. That step is summed over
            // all rows and held against the step between the last two columns, which shows how
            // much the pattern changes anyway.
            across += Difference(texture[texture.Width - 1, y], texture[0, y]);
            neighbours += Difference(texture[texture.Width - 2, y], texture[texture.Width - 1, y]);
        }
        Assert.True(across <= neighbours * 1.5, $"seam along the drum: {across:F0} against {neighbours:F0}");
        // Both sums start again for the rows; otherwise the columns' differences would count in
        // the second seam.
        across = neighbours = 0;
        for (int x = 0; x < texture.Width; x++)
        {
            across += Difference(texture[x, texture.Height - 1], texture[x, 0]);
            neighbours += Difference(texture[x, texture.Height - 2], texture[x, texture.Height - 1]);
        }
        Assert.True(across <= neighbours * 1.5, $"seam round the drum: {across:F0} against {neighbours:F0}");
    }

    [Fact]
    public void Even_the_shortest_stretch_of_string_the_game_shows_has_many_turns()
    {
        const float shortest = 0.275f;
        var texture = ReelDesigns.WoundString(1).Texture!;
        // The stretch is a share of the texture's width; the loop stops one pixel short of its end
        // so that both neighbours lie inside it.
        int shown = (int)(texture.Width * shortest);
        int turns = 0;
        for (int x = 1; x + 1 < shown; x++)
        {
            float here = Brightness(texture[x, 0]);
            // A turn is a peak of brightness along the top row. The uneven comparison counts a
            // flat top once: in 300, 500, 500, 300 only the first 500 is above its left neighbour.
            if (here > Brightness(texture[x - 1, 0]) && here >= Brightness(texture[x + 1, 0]))
            {
                turns++;
            }
        }
        Assert.True(turns >= 6, $"only {turns} turns");
    }

    [Fact]
    public void Wheel_faces_show_the_disc_and_rims_and_handles_take_the_corners_outside_it()
    {
        var spool = ReelModel.Spool();
        var (start, count) = spool.SubMesh(0);
        // Submesh 0 is a slice of the index list; Distinct keeps a vertex shared by several
        // triangles from being checked again.
        var frame = spool.Indices.Skip(start).Take(count).Distinct().Select(i => spool.Uvs[i]).ToArray();
        // The extra 0.0001 allows for rounding at vertices on the disc's very edge.
        Assert.All(frame, uv => Assert.True(uv == ReelModel.RimSpot || uv == ReelModel.HandleSpot || Vector2.Distance(uv, new(0.5f, 0.5f)) <= 0.5001f));
        Assert.Contains(ReelModel.RimSpot, frame);
        Assert.Contains(ReelModel.HandleSpot, frame);
        Assert.False(OnWheelFace(ReelModel.RimSpot.X, ReelModel.RimSpot.Y));
        Assert.False(OnWheelFace(ReelModel.HandleSpot.X, ReelModel.HandleSpot.Y));
    }

    [Fact]
    public void The_cage_studs_show_its_stones_and_its_bars_only_its_metal()
    {
        var cage = ReelModel.SpecialCage();
        var stones = Enumerable.Range(0, ReelModel.CageStones).Select(ReelModel.StoneSpot).ToArray();
        // A stud takes its whole colour from one exact point, so its coordinates must equal a
        // stone's spot; everything else must stay within the metal strip.
        Assert.All(cage.Uvs, uv => Assert.True(stones.Contains(uv) || uv.X <= ReelModel.CageMetalWidth));
        // The other way round: a stone that no vertex points to would be painted but not seen.
        Assert.All(stones, stone => Assert.Contains(stone, cage.Uvs));
        Assert.All(stones, stone => Assert.True(stone.X > ReelModel.CageMetalWidth));
    }

    static Vector3 Mean(Color32[] pixels) => new(
        (float)pixels.Average(p => p.R), (float)pixels.Average(p => p.G), (float)pixels.Average(p => p.B));

    /// <summary>A colour's hue and saturation, whatever its brightness.</summary>
    static Vector3 Direction(Vector3 rgb) => Vector3.Normalize(rgb + new Vector3(1f));

    /// <summary>
    /// The 1 added to each channel gives black a direction too, where normalising zero would give
    /// NaN. It hardly moves other colours: (100, 50, 0) and (200, 100, 0) still point nearly the
    /// same way.
    /// </summary>
    static Vector3 Direction(Color32 c) => Direction(new Vector3(c.R, c.G, c.B));

    static float Brightness(Color32 c) => c.R + c.G + c.B;

    /// <summary>
    /// Byte channels are subtracted as int, so a negative step does not wrap; the result runs from
    /// 0 to 765.
    /// </summary>
    static double Difference(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
