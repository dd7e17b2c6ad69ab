/*
 * Checks the winding of the triangles that MeshBuilder makes, using geometry rather than fixed
 * index lists. Each test builds a shape, walks its indices three at a time and asks Face for the
 * triangle's front direction and centre. Solids are judged against their middle, flat pieces by
 * the sign of Z, and the wall ring by stepping off each face to see which side is wall.
 */
using System.Numerics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Engine;

/// <summary>
/// The renderer skips faces turned away from the eye, so every face must go round the right way: a solid's faces
/// outward (their front, where cross(b − a, c − a) points, away from the middle), a flat piece once each way.
/// </summary>
public class MeshBuilderTests
{
    /// <summary>
    /// Off the origin on all three axes, so a shape that measured its directions from the origin
    /// instead of its own middle would be caught.
    /// </summary>
    static readonly Vector3 Middle = new(1f, -2f, 3f);

    /// <summary>
    /// Each name needs a case in Solid. One without it would give an empty mesh, which the test
    /// refuses.
    /// </summary>
    public static TheoryData<string> Solids => ["box", "turned box", "box without ends", "beam", "upright beam", "cylinder", "sphere"];

    static Mesh Solid(string name)
    {
        var mesh = new MeshBuilder();
        switch (name)
        {
            case "box":
                mesh.AddBox(Middle, new Vector3(2f, 1f, 3f));
                break;
            case "turned box":
                mesh.AddBox(Middle, new Vector3(2f, 1f, 3f), Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.9f));
                break;
            case "box without ends":
                mesh.AddBox(Middle, new Vector3(2f, 5f, 3f), BoxFaces.Sides);
                break;
            case "beam":
                mesh.AddBeam(Middle - new Vector3(2f, 1f, 0.5f), Middle + new Vector3(2f, 1f, 0.5f), 0.3f);
                break;
            case "upright beam":
                // Runs exactly along Y, where a side direction found by a cross product with the
                // up axis would come out as zero.
                mesh.AddBeam(Middle - Vector3.UnitY, Middle + Vector3.UnitY, 0.3f);
                break;
            case "cylinder":
                mesh.AddCylinderX(Middle, 0.8f, 2.5f, 12);
                break;
            case "sphere":
                mesh.AddSphere(Middle, 1.5f, 6, 10);
                break;
        }
        return mesh.Build(name);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solids_faces_all_face_outward_the_way_their_normals_point(string name)
    {
        var mesh = Solid(name);
        // Without this an empty mesh would pass, as the loop below would check nothing.
        Assert.NotEmpty(mesh.Indices);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (front, centre) = Face(mesh, t);
            if (front.Length() < 1e-4f)
            {
                // A sphere's pole: its first and last rings are one point.
                continue;
            }
            // Enough for these shapes because they are convex around Middle: an outward face
            // always points away from it. The wall ring has faces that look inward and needs
            // another test.
            Assert.True(Vector3.Dot(front, centre - Middle) > 0f, $"{name}: triangle {t / 3} faces inward");
            // Only the sign counts, so a rounded shape's normals may lean away from the flat
            // triangle.
            Assert.True(Vector3.Dot(front, mesh.Normals[mesh.Indices[t]]) > 0f, $"{name}: triangle {t / 3} faces away from its normal");
        }
    }

    [Fact]
    public void A_sphere_seen_from_inside_faces_its_middle()
    {
        var builder = new MeshBuilder();
        builder.AddSphere(Middle, 10f, 6, 10, inward: true);
        var mesh = builder.Build("dome");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (front, centre) = Face(mesh, t);
            // The same test with the sign turned round; triangles shrunk to nothing at the poles
            // have no direction and are let through.
            Assert.True(front.Length() < 1e-4f || Vector3.Dot(front, centre - Middle) < 0f, $"triangle {t / 3} faces outward");
        }
    }

    [Fact]
    public void Flat_pieces_have_a_face_for_each_side()
    {
        var builder = new MeshBuilder();
        builder.AddQuad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0));
        builder.AddTriangleFace(new(0, 0, 2), new(0, 1, 2), new(1, 1, 2), Vector2.Zero, Vector2.UnitX, Vector2.One);
        int a = builder.AddVertex(new(0, 0, 4), -Vector3.UnitZ, Vector2.Zero);
        int b = builder.AddVertex(new(0, 1, 4), -Vector3.UnitZ, Vector2.Zero);
        int c = builder.AddVertex(new(1, 1, 4), -Vector3.UnitZ, Vector2.Zero);
        builder.AddTriangle(a, b, c);
        var mesh = builder.Build("flat");

        var towardMinusZ = 0;
        var towardPlusZ = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (front, _) = Face(mesh, t);
            if (front.Z < 0f)
            {
                towardMinusZ++;
            }
            else
            {
                towardPlusZ++;
            }
        }
        // The quad gives two triangles each way, and the triangle face and the plain AddTriangle
        // one each way, so 2 + 1 + 1 = 4 on either side.
        Assert.Equal((4, 4), (towardMinusZ, towardPlusZ));
    }

    [Fact]
    public void A_face_quad_on_a_wall_is_seen_from_its_front_only_the_way_its_normal_points()
    {
        var builder = new MeshBuilder();
        // A window on a wall that faces −Z, corners going round clockwise as seen from the street.
        builder.AddFaceQuad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0));
        var mesh = builder.Build("window");

        // Two triangles, so no back side was added.
        Assert.Equal(6, mesh.Indices.Length);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (front, _) = Face(mesh, t);
            Assert.True(front.Z < 0f, $"triangle {t / 3} faces into the wall");
            Assert.True(Vector3.Dot(front, mesh.Normals[mesh.Indices[t]]) > 0f, $"triangle {t / 3} faces away from its normal");
        }
    }

    [Fact]
    public void A_wall_rings_faces_all_face_out_of_the_wall_inward_ones_too_and_its_top_is_closed()
    {
        var size = new Vector3(6f, 0.8f, 4f);
        const float thickness = 0.3f;
        var builder = new MeshBuilder();
        builder.AddWallRing(Middle, size, thickness);
        var mesh = builder.Build("parapet");
        var half = size * 0.5f;
        // True strictly inside the ring's solid part: within the outer box but not in the hollow.
        // With these sizes that is beyond 2.7 of the half width 3 in X, or beyond 1.7 of the half
        // depth 2 in Z.
        bool InWall(Vector3 p)
        {
            var d = Vector3.Abs(p - Middle);
            return d.X < half.X && d.Y < half.Y && d.Z < half.Z && (d.X > half.X - thickness || d.Z > half.Z - thickness);
        }

        float topArea = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (front, centre) = Face(mesh, t);
            // A hundredth is far less than the thickness of 0.3, so a step back from a face stays
            // in the wall and a step forward leaves it.
            var step = Vector3.Normalize(front) * 0.01f;
            Assert.False(InWall(centre + step), $"triangle {t / 3} faces into the wall");
            Assert.True(InWall(centre - step), $"triangle {t / 3} does not lie on the wall");
            Assert.True(Vector3.Dot(front, mesh.Normals[mesh.Indices[t]]) > 0f, $"triangle {t / 3} faces away from its normal");
            if (front.Y > 0f)
            {
                // The cross product's length is twice the triangle's area.
                topArea += front.Length() * 0.5f;
            }
        }
        // Outer rectangle less the hollow: 24 − 5.4 × 3.4 = 5.64. A gap or an overlap at the
        // corners would change the sum.
        float ring = (size.X * size.Z) - ((size.X - (2f * thickness)) * (size.Z - (2f * thickness)));
        Assert.Equal(ring, topArea, 3);
    }

    /// <summary>
    /// The front is left unnormalised, so its length still tells the area and a collapsed triangle
    /// shows as nearly zero. The second argument is a position in the index list, a multiple of
    /// three.
    /// </summary>
    static (Vector3 Front, Vector3 Centre) Face(Mesh mesh, int first)
    {
        var a = mesh.Vertices[mesh.Indices[first]];
        var b = mesh.Vertices[mesh.Indices[first + 1]];
        var c = mesh.Vertices[mesh.Indices[first + 2]];
        return (Vector3.Cross(b - a, c - a), (a + b + c) / 3f);
    }
}
