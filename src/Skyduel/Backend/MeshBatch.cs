using System.Numerics;
using Raylib_cs;
using Skyduel.Platform.Mathematics;
using EngineMaterial = Skyduel.Platform.Rendering.Material;
using EngineMesh = Skyduel.Platform.Rendering.Mesh;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Draws the small meshes of a frame (kites, tails, reels, the flyers' limbs) together. Their vertices are moved into
/// world space on the CPU and written, with the material's colour and tiling worked in, into one buffer per texture;
/// each buffer is a single draw. A draw costs far more than a few hundred vertices, so this trades a hundred draws
/// for a handful.
/// </summary>
sealed unsafe class MeshBatch(SurfaceShader surfaces) : IDisposable
{
    /// <summary>Meshes up to this many vertices are batched; larger ones are drawn from their own GPU copy.</summary>
    public const int MaxVertices = 2048;

    /// <summary>The most triangle corners a batched mesh may have.</summary>
    public const int MaxIndices = Capacity * 3;

    // Vertices a buffer holds; a full one is drawn and filled again, so this bounds memory, not what can be drawn.
    const int Capacity = 4096;

    sealed class Stream
    {
        public Stream()
        {
            Mesh = new Mesh(Capacity, Capacity);
            Mesh.AllocVertices();
            Mesh.AllocTexCoords();
            Mesh.AllocNormals();
            Mesh.AllocColors();
            Mesh.AllocIndices();
            Raylib.UploadMesh(ref Mesh, true);
        }

        public Mesh Mesh;
        public Texture2D Texture;
        public bool Lit;
        public int Vertices;
        public int Indices;
    }

    readonly List<Stream> streams = [];
    int used;

    public void Add(EngineMesh mesh, MeshLayout.Part part, Matrix4x4 world, EngineMaterial material, Texture2D texture)
    {
        bool lit = material.Shader != Platform.Rendering.Shaders.Unlit;
        var stream = StreamFor(texture, lit);
        if (stream.Vertices + part.Vertices.Length > Capacity || stream.Indices + part.Indices.Length > Capacity * 3)
        {
            Draw(stream);
        }
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var tint = material.Color;
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        var positions = (Vector3*)stream.Mesh.Vertices + stream.Vertices;
        var normals = (Vector3*)stream.Mesh.Normals + stream.Vertices;
        var uvs = (Vector2*)stream.Mesh.TexCoords + stream.Vertices;
        var colours = (Color32*)stream.Mesh.Colors + stream.Vertices;
        var sources = part.Vertices;
        for (int i = 0; i < sources.Length; i++)
        {
            int v = sources[i];
            positions[i] = Space.ToRaylib(Vector3.Transform(mesh.Vertices[v], world));
            var normal = v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
            normals[i] = Space.ToRaylib(Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix)));
            uvs[i] = ((v < mesh.Uvs.Length ? mesh.Uvs[v] : Vector2.Zero) * scale) + offset;
            colours[i] = (v < mesh.Colors.Length ? mesh.Colors[v] : Color32.White) * tint;
        }
        var indices = stream.Mesh.Indices + stream.Indices;
        var source = part.Indices;
        ushort first = (ushort)stream.Vertices;
        for (int i = 0; i < source.Length; i++)
        {
            indices[i] = (ushort)(source[i] + first);
        }
        stream.Vertices += sources.Length;
        stream.Indices += source.Length;
    }

    /// <summary>Draws what was gathered, in the order the textures were first met.</summary>
    public void Flush()
    {
        for (int i = 0; i < used; i++)
        {
            Draw(streams[i]);
        }
        used = 0;
    }

    Stream StreamFor(Texture2D texture, bool lit)
    {
        for (int i = 0; i < used; i++)
        {
            if (streams[i].Texture.Id == texture.Id && streams[i].Lit == lit)
            {
                return streams[i];
            }
        }
        if (used == streams.Count)
        {
            streams.Add(new Stream());
        }
        var stream = streams[used++];
        stream.Texture = texture;
        stream.Lit = lit;
        return stream;
    }

    void Draw(Stream stream)
    {
        if (stream.Indices == 0)
        {
            return;
        }
        var mesh = stream.Mesh;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, stream.Vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, stream.Vertices * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, stream.Vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, stream.Vertices * sizeof(Color32), 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, stream.Indices * sizeof(ushort), 0);
        mesh.TriangleCount = stream.Indices / 3;
        surfaces.SetSurface(stream.Texture, Color32.White, Vector2.One, Vector2.Zero, stream.Lit);
        Raylib.DrawMesh(mesh, surfaces.Material, Matrix4x4.Identity);
        stream.Vertices = 0;
        stream.Indices = 0;
    }

    public void Dispose()
    {
        foreach (var stream in streams)
        {
            Raylib.UnloadMesh(stream.Mesh);
        }
        streams.Clear();
    }
}
