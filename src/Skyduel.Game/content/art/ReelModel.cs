using System.Numerics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The firki: a wooden spool turning about its x axis, with the string wound on its drum. The spool's mesh has the
/// frame as its first material and the wound string as its second, whose texture scale shows how much is left.
/// The special reel is a metal cage round the spool, shown only for the grand reels.
/// </summary>
/// <remarks>
/// The frame's picture is a wheel face, a disc filling the texture; the wheels' rims and the handles take their
/// colours from two corners outside that disc. The cage's picture is its metal on the left and a column of three
/// stones on the right, for the studs where its bars meet its rings.
/// </remarks>
public static class ReelModel
{
    public const float DrumRadius = 0.075f;
    public const float WheelRadius = 0.12f;
    public const float Length = 0.2f;

    public static readonly Vector2 RimSpot = new(0.05f, 0.05f);
    public static readonly Vector2 HandleSpot = new(0.95f, 0.05f);

    /// <summary>The cage's metal lies left of this fraction of its picture, the stones right of it.</summary>
    public const float CageMetalWidth = 0.72f;

    public const int CageStones = 3;

    const int Bars = 6;
    const float WheelThickness = 0.025f;

    static readonly Lazy<Mesh> SharedSpool = new(MakeSpool);
    static readonly Lazy<Mesh> SharedCage = new(MakeCage);

    /// <summary>The spool, built once and shared by every reel.</summary>
    public static Mesh Spool() => SharedSpool.Value;

    static Mesh MakeSpool()
    {
        var mesh = new MeshBuilder();
        mesh.AddCylinderX(new Vector3(-Length * 0.5f, 0, 0), WheelRadius, WheelThickness, 20);
        mesh.AddCylinderX(new Vector3(Length * 0.5f, 0, 0), WheelRadius, WheelThickness, 20);
        int wheelsEnd = mesh.VertexCount;
        mesh.AddCylinderX(new Vector3(-Length * 0.5f - 0.09f, 0, 0), 0.018f, 0.16f, 8);
        mesh.AddCylinderX(new Vector3(Length * 0.5f + 0.09f, 0, 0), 0.018f, 0.16f, 8);
        int handlesEnd = mesh.VertexCount;
        mesh.EndSubMesh();
        mesh.AddCylinderX(Vector3.Zero, DrumRadius, Length - 0.02f, 20);
        mesh.EndSubMesh();
        var spool = mesh.Build("Reel_Spool");
        for (int i = 0; i < handlesEnd; i++)
        {
            bool face = i < wheelsEnd && MathF.Abs(spool.Normals[i].X) > 0.5f;
            if (!face)
            {
                spool.Uvs[i] = i < wheelsEnd ? RimSpot : HandleSpot;
            }
        }
        return spool;
    }

    /// <summary>
    /// Bars along the spool between two wire rings that hug the wheels' rims, studded where they meet; built once and
    /// shared.
    /// </summary>
    public static Mesh SpecialCage() => SharedCage.Value;

    static Mesh MakeCage()
    {
        var mesh = new MeshBuilder();
        float barRadius = WheelRadius * 1.02f;
        float ringX = (Length * 0.5f) + 0.014f;
        for (int i = 0; i < Bars; i++)
        {
            var offset = Around(i / (float)Bars, barRadius);
            mesh.AddBeam(new Vector3(-ringX, 0, 0) + offset, new Vector3(ringX, 0, 0) + offset, 0.012f);
        }
        const int ringSegments = 24;
        foreach (float x in new[] { -ringX, ringX })
        {
            for (int i = 0; i < ringSegments; i++)
            {
                var from = new Vector3(x, 0, 0) + Around(i / (float)ringSegments, barRadius);
                var to = new Vector3(x, 0, 0) + Around((i + 1) / (float)ringSegments, barRadius);
                mesh.AddBeam(from, to, 0.01f);
            }
        }
        int metalEnd = mesh.VertexCount;
        var studsStart = new List<int>();
        foreach (float x in new[] { -ringX, ringX })
        {
            for (int i = 0; i < Bars; i++)
            {
                studsStart.Add(mesh.VertexCount);
                mesh.AddSphere(new Vector3(x, 0, 0) + Around(i / (float)Bars, barRadius), 0.013f, 4, 8);
            }
        }
        studsStart.Add(mesh.VertexCount);
        var cage = mesh.Build("Reel_Special");
        for (int i = 0; i < metalEnd; i++)
        {
            cage.Uvs[i] = cage.Uvs[i] with { X = cage.Uvs[i].X * CageMetalWidth };
        }
        for (int stud = 0; stud + 1 < studsStart.Count; stud++)
        {
            Array.Fill(cage.Uvs, StoneSpot(stud % CageStones), studsStart[stud], studsStart[stud + 1] - studsStart[stud]);
        }
        return cage;
    }

    /// <summary>Where in the cage's picture stone <paramref name="stone"/> (0 to 2) is painted.</summary>
    public static Vector2 StoneSpot(int stone) =>
        new((1f + CageMetalWidth) * 0.5f, (stone + 0.5f) / CageStones);

    static Vector3 Around(float turn, float radius)
    {
        float a = turn * MathF.Tau;
        return new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
