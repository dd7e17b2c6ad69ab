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
    /// the white one. A mesh without normals, picture places or colours takes the defaults for them.
    /// </summary>
    // Runs from a scene's first frame on, for every vertex of every small mesh: compiled fully at once, and each
    // attribute in a pass of its own. The normals are left as the placing makes them: the surface shader sizes them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(EngineMesh mesh, MeshLayout.Part part, Matrix4x4 world, EngineMaterial material, Texture2D texture, bool textured, bool seeThrough, bool mirrored)
    {
        bool lit = material.Shader != Platform.Rendering.Shaders.Unlit;
        var stream = StreamFor(texture, textured, lit, seeThrough, part);
        var sources = part.Vertices;
        int count = sources.Length;
        var place = Space.ToRaylibPlacing(world);
        Matrix4x4.Invert(place, out var inverse);
        var turn = Matrix4x4.Transpose(inverse);

        var from = mesh.Vertices;
        var positions = new Span<Vector3>((Vector3*)stream.Mesh.Vertices + stream.Vertices, count);
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(from[sources[i]], place);
        }

        var normals = new Span<Vector3>((Vector3*)stream.Mesh.Normals + stream.Vertices, count);
        var sourceNormals = mesh.Normals;
        if (sourceNormals.Length < from.Length)
        {
            normals.Fill(Vector3.TransformNormal(Vector3.UnitY, turn));
        }
        else
        {
            for (int i = 0; i < normals.Length; i++)
            {
                normals[i] = Vector3.TransformNormal(sourceNormals[sources[i]], turn);
            }
        }

        var uvs = new Span<Vector2>((Vector2*)stream.Mesh.TexCoords + stream.Vertices, count);
        var sourceUvs = mesh.Uvs;
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        if (sourceUvs.Length < from.Length)
        {
            uvs.Fill(offset);
        }
        else
        {
            for (int i = 0; i < uvs.Length; i++)
            {
                uvs[i] = (sourceUvs[sources[i]] * scale) + offset;
            }
        }

        var colours = new Span<Color32>((Color32*)stream.Mesh.Colors + stream.Vertices, count);
        var sourceColours = mesh.Colors;
        var tint = material.Color;
        if (sourceColours.Length < from.Length)
        {
            colours.Fill(tint);
        }
        else if (tint == Color32.White)
        {
            for (int i = 0; i < colours.Length; i++)
            {
                colours[i] = sourceColours[sources[i]];
            }
        }
        else
        {
            for (int i = 0; i < colours.Length; i++)
            {
                colours[i] = sourceColours[sources[i]] * tint;
            }
        }

        var source = part.Indices;
        var indices = new Span<ushort>(stream.Mesh.Indices + stream.Indices, source.Length);
        ushort first = (ushort)stream.Vertices;
        // A mirrored part's corners go round the other way: its second and third change places.
        int second = mirrored ? 2 : 1;
        int third = mirrored ? 1 : 2;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            indices[i] = (ushort)(source[i] + first);
            indices[i + 1] = (ushort)(source[i + second] + first);
            indices[i + 2] = (ushort)(source[i + third] + first);
        }
        stream.Vertices += count;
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
