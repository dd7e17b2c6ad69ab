using System.Numerics;
using System.Runtime.CompilerServices;
using EngineMesh = Skyduel.Platform.Rendering.Mesh;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// What the renderer needs to know of an engine mesh before drawing it: its bounding box in its own axes, and for each
/// sub-mesh the vertices its triangles use with the triangles renumbered to them. Worked out once per mesh version.
/// </summary>
sealed class MeshLayout
{
    static readonly ConditionalWeakTable<EngineMesh, MeshLayout> Known = [];

    /// <param name="Vertices">The source vertices this part uses, in the order of its own numbering.</param>
    /// <param name="Indices">The part's triangles in its own numbering.</param>
    /// <param name="Opaque">No vertex's colour lets what lies behind show through.</param>
    public sealed record Part(ushort[] Vertices, ushort[] Indices, bool Opaque);

    MeshLayout(EngineMesh mesh)
    {
        Version = mesh.Version;
        var parts = new Part[mesh.SubMeshCount];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = PartOf(mesh, mesh.SubMesh(i));
        }
        Parts = parts;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var vertex in mesh.Vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        Centre = mesh.Vertices.Length == 0 ? Vector3.Zero : (min + max) * 0.5f;
        Extent = mesh.Vertices.Length == 0 ? Vector3.Zero : (max - min) * 0.5f;
        VertexCount = mesh.Vertices.Length;
        IndexCount = mesh.Indices.Length;
    }

    public int Version { get; }
    public Part[] Parts { get; }
    public int VertexCount { get; }
    public int IndexCount { get; }

    /// <summary>Centre and half size of the bounding box, in the mesh's own (engine) axes.</summary>
    public Vector3 Centre { get; }
    public Vector3 Extent { get; }

    public static MeshLayout Of(EngineMesh mesh)
    {
        if (Known.TryGetValue(mesh, out var layout) && layout.Version == mesh.Version)
        {
            return layout;
        }
        layout = new MeshLayout(mesh);
        Known.AddOrUpdate(mesh, layout);
        return layout;
    }

    static Part PartOf(EngineMesh source, (int Start, int Count) range)
    {
        var remap = new int[source.Vertices.Length];
        Array.Fill(remap, -1);
        var order = new List<ushort>();
        var indices = new ushort[range.Count];
        for (int i = 0; i < range.Count; i++)
        {
            var index = source.Indices[range.Start + i];
            if (remap[index] < 0)
            {
                remap[index] = order.Count;
                order.Add(index);
            }
            indices[i] = (ushort)remap[index];
        }
        bool opaque = true;
        foreach (var index in order)
        {
            opaque &= index >= source.Colors.Length || source.Colors[index].A == 255;
        }
        return new Part([.. order], indices, opaque);
    }
}
