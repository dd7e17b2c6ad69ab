using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using EngineCamera = Skyduel.Platform.Rendering.Camera;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Draws the world as the active camera sees it: meshes, sky and strings. What lies outside the view is skipped, and
/// small meshes that move go through one batch (see <see cref="MeshBatch"/>). The sky comes first, over the whole
/// view: on a software renderer it is most of the frame's filling, and handed over at once its threads fill it while
/// this thread walks the world and works out the rest. Then the opaque surfaces, nearest first and unblended, so what
/// they hide fails the depth test before it is shaded; then what is see-through, blended over both, and the strings.
/// Faces turned away from the eye are skipped: a solid's back faces are hidden anyway, and a flat piece seen from
/// both sides has a face for each side. On a software renderer the batch is handed over as soon as it is drawn, and
/// the large solids every so many triangles (<see cref="SoftwareDriver"/>), so its threads fill the nearest while the
/// rest is worked out: a view over the whole town is mostly this thread's work on its triangles.
/// The walk over the world and the batch run every frame from the first one on: they are compiled fully at once
/// rather than first quickly, or the first second of a scene pays several milliseconds a frame for it.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    // Triangles of solids worked out between two hand-overs to a software renderer. Each hand-over wakes its threads;
    // handing over a view over the town in three or four parts took 2-3 ms off each of a match's first frames, where
    // parts of a few thousand cost more than they saved.
    const int HandOverTriangles = 14000;

    // A string never draws thinner than this many pixels, so a far kite's string stays visible.
    const float MinStringPixels = 1.4f;

    // The engine's front faces go round clockwise on the screen, OpenGL's the other way: Raylib's "front" is culled.
    const int CullFront = 0;
    const int CullBack = 1;

    /// <summary>A sub-mesh drawn from its own GPU copy, waiting for its turn.</summary>
    struct Solid
    {
        public Raylib_cs.Mesh Part;
        public Platform.Rendering.Material Material;
        public Matrix4x4 Transform;
        public float Distance;
        public bool Mirrored;
    }

    readonly GpuCache gpu;
    readonly SoftwareDriver? software = SoftwareDriver.ForSoftwareRenderer();
    readonly SurfaceShaders surfaces = new();
    readonly SkyRenderer sky = new();
    readonly Frustum frustum = new();
    readonly MeshBatch batch;
    readonly List<Solid> opaqueSolids = [];
    readonly List<Solid> seeThroughSolids = [];
    readonly List<Component> strings = [];
    readonly Random shake = new(3);
    Vector3 eye;
    float pixelsToWorld;

    public SceneRenderer(GpuCache gpu)
    {
        this.gpu = gpu;
        batch = new MeshBatch(surfaces);
    }

    public void Draw(World world, int width, int height)
    {
        var settings = world.Render;
        var camera = settings.ActiveCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        var view = ViewOf(camera, settings);
        if (settings.Skybox is not null && software is not null)
        {
            // The sky is drawn over all of the view before anything else.
            software.ClearDepth();
        }
        else
        {
            Raylib.ClearBackground(ToColor(camera.Background));
        }
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        eye = view.Position;
        frustum.Set(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        pixelsToWorld = 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / Math.Max(1, height);
        var sun = Space.ToRaylib(settings.SunDirection);
        surfaces.SetFrame(sun, settings.SunColor, settings.Ambient, settings.FogColor, settings.FogDensity, eye);
        if (settings.Skybox is { } skybox)
        {
            sky.Draw(skybox, settings, eye, frustum);
            software?.HandOver();
        }
        foreach (var root in world.Objects.Roots)
        {
            Gather(root, Matrix4x4.Identity);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();
        batch.Flush(seeThrough: false);
        software?.HandOver();
        CollectionsMarshal.AsSpan(opaqueSolids).Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        DrawSolids(opaqueSolids, seeThrough: false);
        software?.HandOver();
        Rlgl.EnableColorBlend();
        DrawSolids(seeThroughSolids, seeThrough: true);
        batch.Flush(seeThrough: true);

        // The strings and sparks are turned to the eye already.
        Rlgl.DisableBackfaceCulling();
        foreach (var piece in strings)
        {
            if (piece is LineRenderer line)
            {
                DrawLine(line);
            }
            else
            {
                DrawParticles((ParticleEmitter)piece);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        batch.Clear();
        opaqueSolids.Clear();
        seeThroughSolids.Clear();
        strings.Clear();
    }

    Camera3D ViewOf(EngineCamera camera, RenderSettings settings)
    {
        var t = camera.Transform;
        var position = t.Position;
        if (settings.Shake > 0f)
        {
            var jitter = new Vector3((float)shake.NextDouble() - 0.5f, (float)shake.NextDouble() - 0.5f, 0f) * settings.Shake;
            position += Vector3.Transform(jitter, t.Rotation);
        }
        return new Camera3D(
            Space.ToRaylib(position),
            Space.ToRaylib(position + t.Forward),
            Space.ToRaylib(t.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
    }

    /// <summary>Sorts what a branch of the world shows into the frame's lists and batch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Gather(GameObject node, Matrix4x4 parent)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }
        var world = node.Transform.LocalMatrix * parent;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Mesh: { } mesh } renderer:
                    GatherMesh(renderer, mesh, world);
                    break;
                case LineRenderer { Enabled: true } line:
                    strings.Add(line);
                    break;
                case ParticleEmitter { IsActiveAndEnabled: true } particles:
                    strings.Add(particles);
                    break;
            }
        }
        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Gather(children[i].GameObject, world);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void GatherMesh(MeshRenderer renderer, Platform.Rendering.Mesh mesh, Matrix4x4 world)
    {
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0)
        {
            return;
        }
        var layout = MeshLayout.Of(mesh);
        if (!frustum.Sees(layout.Centre, layout.Extent, world))
        {
            return;
        }
        // A mirroring transform turns the mesh inside out, and its faces' corners round the other way.
        bool mirrored = world.GetDeterminant() < 0f;
        bool batched = !mesh.IsStatic && layout.VertexCount <= MeshBatch.MaxVertices && layout.IndexCount <= MeshBatch.MaxIndices;
        var parts = batched ? [] : gpu.Meshes(mesh);
        var transform = batched ? default : Space.ToRaylib(world);
        float distance = batched ? 0f : Vector3.Distance(eye, Space.ToRaylib(Vector3.Transform(layout.Centre, world)));
        for (int i = 0; i < layout.Parts.Length; i++)
        {
            var material = materials[Math.Min(i, materials.Length - 1)];
            bool clear = material.Color.A < 255 || !layout.Parts[i].Opaque || !gpu.IsOpaque(material.Texture);
            if (batched)
            {
                batch.Add(mesh, layout.Parts[i], world, material, gpu.Texture(material.Texture), material.Texture is not null, clear, mirrored);
                continue;
            }
            var solid = new Solid { Part = parts[i], Material = material, Transform = transform, Distance = distance, Mirrored = mirrored };
            (clear ? seeThroughSolids : opaqueSolids).Add(solid);
        }
    }

    void DrawSolids(List<Solid> solids, bool seeThrough)
    {
        int sinceHandOver = 0;
        foreach (var solid in solids)
        {
            var material = solid.Material;
            var form = surfaces.For(seeThrough, material.Texture is not null);
            form.SetSurface(gpu.Texture(material.Texture), material.Color, material.TextureScale, material.TextureOffset, material.Shader != Shaders.Unlit);
            if (solid.Mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
            Raylib.DrawMesh(solid.Part, form.Material, solid.Transform);
            if (solid.Mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }
            sinceHandOver += solid.Part.TriangleCount;
            if (sinceHandOver >= HandOverTriangles)
            {
                software?.HandOver();
                sinceHandOver = 0;
            }
        }
    }

    /// <summary>A line drawn as a flat ribbon turned to the eye, at least a pixel or so wide.</summary>
    void DrawLine(LineRenderer line)
    {
        for (int i = 0; i + 1 < line.PositionCount; i++)
        {
            float t0 = i / (float)Math.Max(1, line.PositionCount - 1);
            float t1 = (i + 1) / (float)Math.Max(1, line.PositionCount - 1);
            var a = Space.ToRaylib(line.GetPosition(i));
            var b = Space.ToRaylib(line.GetPosition(i + 1));
            if (Vector3.DistanceSquared(a, b) < 1e-8f)
            {
                continue;
            }
            float wa = Width(line, t0, a);
            float wb = Width(line, t1, b);
            var along = Vector3.Normalize(b - a);
            var side = Vector3.Cross(along, Vector3.Normalize(eye - ((a + b) * 0.5f)));
            if (side.LengthSquared() < 1e-10f)
            {
                continue;
            }
            side = Vector3.Normalize(side);
            var colorA = ToColor(Color32.Lerp(line.StartColor, line.EndColor, t0));
            var colorB = ToColor(Color32.Lerp(line.StartColor, line.EndColor, t1));
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(a - (side * wa), colorA);
            Vertex(b - (side * wb), colorB);
            Vertex(b + (side * wb), colorB);
            Vertex(a - (side * wa), colorA);
            Vertex(b + (side * wb), colorB);
            Vertex(a + (side * wa), colorA);
            Rlgl.End();
        }
    }

    /// <summary>Each particle a small square turned to the eye.</summary>
    void DrawParticles(ParticleEmitter emitter)
    {
        for (int i = 0; i < emitter.Count; i++)
        {
            ref readonly var particle = ref emitter[i];
            var centre = Space.ToRaylib(particle.Position);
            var toEye = Vector3.Normalize(eye - centre);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toEye)) * (emitter.Size * 0.5f);
            var up = Vector3.Cross(toEye, right);
            var colour = ToColor(emitter.ColorOf(particle));
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(centre - right - up, colour);
            Vertex(centre + right - up, colour);
            Vertex(centre + right + up, colour);
            Vertex(centre - right - up, colour);
            Vertex(centre + right + up, colour);
            Vertex(centre - right + up, colour);
            Rlgl.End();
        }
    }

    float Width(LineRenderer line, float t, Vector3 at)
    {
        float width = line.StartWidth + ((line.EndWidth - line.StartWidth) * t);
        float minimum = MinStringPixels * pixelsToWorld * Vector3.Distance(eye, at);
        return MathF.Max(width, minimum) * 0.5f;
    }

    static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        batch.Dispose();
        sky.Dispose();
        surfaces.Dispose();
    }
}
