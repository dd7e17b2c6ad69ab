using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyduel.Platform.Mathematics;
using EngineMaterial = Skyduel.Platform.Rendering.Material;
using EngineMesh = Skyduel.Platform.Rendering.Mesh;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Draws the small meshes of a frame (kites, tails, reels, the flyers' limbs) together. Their vertices are moved into
/// world space on the CPU and written, with the material's colour and tiling worked in, into one buffer per texture;
/// each buffer is a single draw. A draw costs far more than a few hundred vertices, so this trades a hundred draws
/// for a handful. Opaque and see-through surfaces go in buffers of their own, as they are drawn at different times.
/// </summary>
sealed unsafe class MeshBatch(SurfaceShaders surfaces) : IDisposable
{
    /// <summary>Meshes up to this many vertices are batched; larger ones are drawn from their own GPU copy.</summary>
    public const int MaxVertices = 2048;

    /// <summary>The most triangle corners a batched mesh may have.</summary>
    public const int MaxIndices = Capacity * 3;

    // Vertices a buffer holds; when one is full, the next buffer takes the rest.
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
        public bool Textured;
        public bool Lit;
        public bool SeeThrough;
        public int Vertices;
        public int Indices;
    }

    readonly List<Stream> streams = [];
    int used;

    /// <summary>
    /// Adds a part of a mesh, placed by <paramref name="world"/>, to the buffer of its look: see-through when any of
    /// its pixels lets what lies behind show; mirrored when the placing turns it inside out, so its corners go round
    /// the other way. <paramref name="textured"/> is false for a surface without a picture of its own, drawn with
    /// the white one.
    /// </summary>
    // Runs from a scene's first frame on, for every mesh: compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(EngineMesh mesh, MeshLayout.Part part, Matrix4x4 world, EngineMaterial material, Texture2D texture, bool textured, bool seeThrough, bool mirrored)
    {
        bool lit = material.Shader != Platform.Rendering.Shaders.Unlit;
        var stream = StreamFor(texture, textured, lit, seeThrough, part);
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
        for (int i = 0; i < source.Length; i += 3)
        {
            indices[i] = (ushort)(source[i] + first);
            indices[i + 1] = (ushort)(source[mirrored ? i + 2 : i + 1] + first);
            indices[i + 2] = (ushort)(source[mirrored ? i + 1 : i + 2] + first);
        }
        stream.Vertices += sources.Length;
        stream.Indices += source.Length;
    }

    /// <summary>Draws what was gathered of the opaque or the see-through surfaces, in the order the textures were first met.</summary>
    public void Flush(bool seeThrough)
    {
        for (int i = 0; i < used; i++)
        {
            if (streams[i].SeeThrough == seeThrough)
            {
                Draw(streams[i]);
            }
        }
    }

    /// <summary>Starts gathering the next frame's.</summary>
    public void Clear()
    {
        for (int i = 0; i < used; i++)
        {
            streams[i].Vertices = 0;
            streams[i].Indices = 0;
        }
        used = 0;
    }

    /// <summary>A buffer of this look with room for the part: the first one there is, or the next one free.</summary>
    Stream StreamFor(Texture2D texture, bool textured, bool lit, bool seeThrough, MeshLayout.Part part)
    {
        for (int i = 0; i < used; i++)
        {
            var stream = streams[i];
            if (stream.Texture.Id == texture.Id && stream.Textured == textured && stream.Lit == lit && stream.SeeThrough == seeThrough
                && stream.Vertices + part.Vertices.Length <= Capacity && stream.Indices + part.Indices.Length <= Capacity * 3)
            {
                return stream;
            }
        }
        if (used == streams.Count)
        {
            streams.Add(new Stream());
        }
        var next = streams[used++];
        next.Texture = texture;
        next.Textured = textured;
        next.Lit = lit;
        next.SeeThrough = seeThrough;
        return next;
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
        var form = surfaces.For(stream.SeeThrough, stream.Textured);
        form.SetSurface(stream.Texture, Color32.White, Vector2.One, Vector2.Zero, stream.Lit);
        Raylib.DrawMesh(mesh, form.Material, Matrix4x4.Identity);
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
