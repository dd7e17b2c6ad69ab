/*
 * Checks the mesh and materials that KiteTails.Build gives for each tail variant: its reach, its
 * flatness, its triangles and its colour. The tests read vertices directly, in the holder's own
 * space, where y 0 is the point the tail hangs from.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Looks;

public class KiteTailTests
{
    public static TheoryData<int> Tails => [.. Enumerable.Range(1, KiteTails.Count)];

    [Theory]
    [MemberData(nameof(Tails))]
    public void A_tail_reaches_up_to_the_kites_bottom_corner_and_hangs_below_its_holder(int variant)
    {
        var mesh = KiteTails.Build(variant).Mesh;
        // The kite's bottom corner lies between 4.8 - 2.2 = 2.6 and 5.9 - 2.2 = 3.7 above the
        // holder, so a top in that range meets the paper.
        float top = mesh.Vertices.Max(v => v.Y);
        float bottom = mesh.Vertices.Min(v => v.Y);
        // Holders hang 4.8 to 5.9 below the kite, whose paper ends 2.2 below its middle.
        Assert.InRange(top, 2.6f, 3.7f);
        Assert.InRange(bottom, -2f, -1f);
        Assert.InRange(mesh.Vertices.Max(v => v.X) - mesh.Vertices.Min(v => v.X), 0.1f, 2f);
    }

    [Theory]
    [MemberData(nameof(Tails))]
    public void A_tail_lies_flat_facing_the_flyer_and_is_whole(int variant)
    {
        var (mesh, materials) = KiteTails.Build(variant);
        Assert.InRange(mesh.Vertices.Max(v => v.Z) - mesh.Vertices.Min(v => v.Z), 0f, 0.1f);
        // The normals are compared exactly, so a tail that is tilted or rounded in its shading
        // fails.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        // Each submesh needs a material of its own, in the same number.
        Assert.Equal(mesh.SubMeshCount, materials.Length);
        Assert.All(materials, m => Assert.Equal(Shaders.Lit, m.Shader));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The cross product's length is twice the triangle's area, so this catches repeated or
            // collinear corners.
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"triangle {t / 3} has no area");
        }
    }

    [Theory]
    [MemberData(nameof(Tails))]
    public void A_tail_takes_the_colour_it_is_given(int variant)
    {
        // The colour must not occur in a variant's own palette, or finding it would prove nothing;
        // the second check makes sure of that.
        var teal = new Color32(20, 150, 160);
        var given = KiteTails.Build(variant, teal).Mesh.Colors;
        var own = KiteTails.Build(variant).Mesh.Colors;
        Assert.Contains(teal, given);
        Assert.DoesNotContain(teal, own);
    }

    /// <summary>
    /// Variants are numbered from 1, so both 0 and one past the count must throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(KiteTails.Count + 1)]
    public void Tail_numbers_outside_the_variants_are_refused(int variant) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => KiteTails.Build(variant));
}
