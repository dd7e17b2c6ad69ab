using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Platform.Rendering;

/// <summary>Triangles in the object's own axes (left-handed), with normals, texture coordinates and vertex colours.</summary>
public sealed class Mesh(string name)
{
    public string Name { get; } = name;
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color32[] Colors { get; set; } = [];
    public ushort[] Indices { get; set; } = [];

    /// <summary>Some meshes hold one set of triangles per material; each range indexes <see cref="Indices"/>.</summary>
    public (int Start, int Count)[] SubMeshes { get; set; } = [];

    /// <summary>
    /// Never moves nor changes once made, as the town's blocks: drawn from its own copy on the graphics card however
    /// small it is, rather than with the batch of small meshes, which works every vertex over again each frame.
    /// </summary>
    public bool IsStatic { get; set; }

    public int Version { get; private set; }

    public int SubMeshCount => SubMeshes.Length == 0 ? 1 : SubMeshes.Length;

    public (int Start, int Count) SubMesh(int index) => SubMeshes.Length == 0 ? (0, Indices.Length) : SubMeshes[index];

    public void Changed() => Version++;
}
