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

    public int Version { get; private set; }

    public int SubMeshCount => SubMeshes.Length == 0 ? 1 : SubMeshes.Length;

    public (int Start, int Count) SubMesh(int index) => SubMeshes.Length == 0 ? (0, Indices.Length) : SubMeshes[index];

    public void Changed() => Version++;
}
