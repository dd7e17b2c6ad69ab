using System.Diagnostics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using EngineMesh = Skyduel.Platform.Rendering.Mesh;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop.Backend;

/// <summary>GPU copies of the engine's meshes and textures, made on first use and remade when their version changes.</summary>
sealed class GpuCache : IDisposable
{
    // Copies not drawn for this many frames are freed: a reloaded scene brings new meshes and the old ones go.
    const long KeepFrames = 300;

    sealed class MeshEntry(int version, Mesh[] parts)
    {
        public int Version { get; } = version;
        public Mesh[] Parts { get; } = parts;
        public long LastUsed { get; set; }
    }

    sealed class TextureEntry(int version, Texture2D texture, bool opaque)
    {
        public int Version { get; } = version;
        public Texture2D Texture { get; } = texture;

        /// <summary>Every pixel fully covers what lies behind it.</summary>
        public bool Opaque { get; } = opaque;

        public long LastUsed { get; set; }
    }

    readonly Dictionary<EngineMesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineTexture, TextureEntry> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> staleMeshes = [];
    readonly List<EngineTexture> staleTextures = [];
    long frame;

    public GpuCache()
    {
        var white = Raylib.GenImageColor(4, 4, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    public Texture2D White { get; }
    public string Counts => $"{meshes.Count} meshes {textures.Count} textures";

    /// <summary>Counts frames and, now and then, frees what has not been drawn for a while; true when it freed any.</summary>
    public bool EndFrame()
    {
        frame++;
        if (frame == 1)
        {
            PictureUpload.DropPrepared();
        }
        if (frame % KeepFrames != 0)
        {
            return false;
        }
        foreach (var (mesh, entry) in meshes)
        {
            if (frame - entry.LastUsed > KeepFrames)
            {
                staleMeshes.Add(mesh);
            }
        }
        foreach (var mesh in staleMeshes)
        {
            Unload(meshes[mesh].Parts);
            meshes.Remove(mesh);
        }
        foreach (var (texture, entry) in textures)
        {
            if (frame - entry.LastUsed > KeepFrames)
            {
                staleTextures.Add(texture);
            }
        }
        foreach (var texture in staleTextures)
        {
            Raylib.UnloadTexture(textures[texture].Texture);
            textures.Remove(texture);
        }
        bool freed = staleMeshes.Count + staleTextures.Count > 0;
        staleMeshes.Clear();
        staleTextures.Clear();
        return freed;
    }

    /// <summary>
    /// Copies a coming scene's meshes and pictures to the card ahead of its first frame, spending at most
    /// <paramref name="budget"/> this frame on new copies; what is there already is only kept from being freed.
    /// True once all of it is on the card.
    /// </summary>
    public bool Preload(SceneContent content, TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        foreach (var mesh in content.Meshes)
        {
            bool uploaded = meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version;
            if (!uploaded && Stopwatch.GetElapsedTime(start) > budget)
            {
                return false;
            }
            Meshes(mesh);
        }
        foreach (var texture in content.Textures)
        {
            if (!textures.ContainsKey(texture) && Stopwatch.GetElapsedTime(start) > budget)
            {
                return false;
            }
            Texture(texture);
        }
        return true;
    }

    /// <summary>One Raylib mesh per sub-mesh, since Raylib draws a mesh with a single material.</summary>
    public Mesh[] Meshes(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = frame;
            return entry.Parts;
        }
        if (entry is not null)
        {
            Unload(entry.Parts);
        }
        var layout = MeshLayout.Of(mesh);
        var parts = new Mesh[layout.Parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = Upload(mesh, layout.Parts[i]);
        }
        meshes[mesh] = new MeshEntry(mesh.Version, parts) { LastUsed = frame };
        return parts;
    }

    public Texture2D Texture(EngineTexture? texture) => texture is null ? White : Entry(texture).Texture;

    /// <summary>True when the picture has no see-through pixel (no picture is plain white, which has none).</summary>
    public bool IsOpaque(EngineTexture? texture) => texture is null || Entry(texture).Opaque;

    TextureEntry Entry(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                entry.LastUsed = frame;
                return entry;
            }
            // Repainted: uploaded again whole, so its smaller copies show the new picture too.
            Raylib.UnloadTexture(entry.Texture);
        }
        var upload = PictureUpload.For(texture);
        entry = new TextureEntry(upload.Version, LoadTexture(texture, upload.Chain), upload.Opaque) { LastUsed = frame };
        textures[texture] = entry;
        return entry;
    }

    static unsafe Texture2D LoadTexture(EngineTexture texture, Color32[] chain)
    {
        Texture2D result;
        fixed (Color32* pixels = chain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = MipChain.Levels(texture.Width, texture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(result, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(result, TextureWrap.Repeat);
        return result;
    }

    // Compiled fully from its first call: it copies a whole town's vertices in the first frame, where a first,
    // quickly compiled form took twice as long.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static unsafe Mesh Upload(EngineMesh source, MeshLayout.Part part)
    {
        var order = part.Vertices;
        var mesh = new Mesh(order.Length, part.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var colors = mesh.ColorsAs<Color32>();
        for (int i = 0; i < order.Length; i++)
        {
            int v = order[i];
            vertices[i] = source.Vertices[v];
            normals[i] = v < source.Normals.Length ? source.Normals[v] : System.Numerics.Vector3.UnitY;
            uvs[i] = v < source.Uvs.Length ? source.Uvs[v] : System.Numerics.Vector2.Zero;
            colors[i] = v < source.Colors.Length ? source.Colors[v] : Color32.White;
        }
        part.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        // Drawn from the GPU's copy from now on; only the indices stay, since Raylib draws by them when they are there.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    static void Unload(Mesh[] parts)
    {
        foreach (var part in parts)
        {
            Raylib.UnloadMesh(part);
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            Unload(entry.Parts);
        }
        meshes.Clear();
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
