using System.Numerics;
using System.Runtime.CompilerServices;
using Skyduel.Game.Flight;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The festival town the kites fly over: flat-roofed houses in bright colours around the player's rooftop,
/// the ground below them, far hills on the horizon and the sky. The meshes and the ground's picture are made once per
/// process and shared by every build of the scene: a restart or a new match builds only the objects.
/// </summary>
public static class Town
{
    /// <summary>World height of the ground; kites below about -17 are steered back up.</summary>
    public const float GroundLevel = -20f;

    static readonly Color32[] WallColours =
    [
        new(238, 150, 170), new(245, 205, 110), new(110, 200, 190), new(240, 236, 226), new(236, 150, 90),
        new(160, 190, 240), new(200, 160, 220), new(170, 220, 140), new(250, 180, 140), new(225, 215, 180),
    ];

    static readonly Color32[] RoofColours = [new(168, 160, 150), new(190, 120, 90), new(150, 150, 160), new(200, 190, 170)];

    /// <summary>Builds the town with a flat roof just under each of <paramref name="rooftops"/>, where kites are flown from.</summary>
    public static void Build(World world, IReadOnlyList<Vector3> rooftops)
    {
        world.Render.Skybox = new Material("Sky")
        {
            Shader = Shaders.Sky,
            Color = new Color32(52, 118, 212),
            SecondColor = new Color32(206, 226, 246),
        };
        world.Render.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
        world.Render.FogColor = new Color32(206, 222, 240);
        world.Render.Ambient = new Color32(150, 152, 168);
        world.Render.SunColor = new Color32(255, 240, 215);

        var town = world.Create("Town");
        Ground(world, town);
        Houses(world, town, rooftops);
        Hills(world, town);
    }

    static void Ground(World world, GameObject town)
    {
        var ground = world.Create("Ground", town);
        ground.Tag = FlyingKite.GroundTag;
        ground.Transform.LocalPosition = new Vector3(0f, GroundLevel, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(3000f, 1f, 3000f);

        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = GroundMesh.Value;
        renderer.SharedMaterials = [new Material("Ground") { Texture = GroundDust.Value }];
    }

    // A grid rather than one quad: the haze is worked out at the corners of what is drawn.
    static readonly Lazy<Mesh> GroundMesh = new(() =>
    {
        var mesh = new MeshBuilder();
        const float half = 1500f;
        const float tiles = 150f;
        const int cells = 48;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                float x0 = -half + (2f * half * x / cells);
                float x1 = -half + (2f * half * (x + 1) / cells);
                float z0 = -half + (2f * half * z / cells);
                float z1 = -half + (2f * half * (z + 1) / cells);
                Vector2 Uv(float px, float pz) => new((px + half) / (2f * half) * tiles, (pz + half) / (2f * half) * tiles);
                mesh.AddQuad(new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), Uv(x0, z0), Uv(x0, z1), Uv(x1, z1), Uv(x1, z0));
            }
        }
        return mesh.Build("Ground");
    });

    static readonly Lazy<Texture2D> GroundDust = new(GroundTexture);

    static readonly Lazy<Mesh> HillsMesh = new(MakeHills);

    static readonly ConditionalWeakTable<IReadOnlyList<Vector3>, Lazy<(string Name, Mesh Mesh)[]>> Streets = [];

    static Texture2D GroundTexture()
    {
        var texture = new Texture2D("Ground_Dust", 64, 64);
        var noise = new Random(11);
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            int shade = noise.Next(-14, 15);
            texture.Pixels[i] = new Color32((byte)(150 + shade), (byte)(140 + shade), (byte)(108 + shade));
        }
        texture.Changed();
        return texture;
    }

    /// <summary>A house as drawn from the layout's random numbers, ready to be built into a mesh.</summary>
    sealed record House(Vector3 RoofCentre, Vector2 Footprint, Color32 Wall, Color32 Roof, bool Windows, Color32? Tank, Vector3 TankAt);

    /// <summary>
    /// Houses on a street grid, one mesh a block of streets, so the renderer skips the blocks out of view; and the
    /// flyers' houses under their rooftops. The layout is drawn in order from one seed, then the blocks' meshes are built.
    /// </summary>
    static void Houses(World world, GameObject town, IReadOnlyList<Vector3> rooftops)
    {
        foreach (var (name, mesh) in StreetsFor(rooftops))
        {
            AddRenderer(world, town, name, mesh);
        }
    }

    /// <summary>Makes the meshes a build with these rooftops will use, ahead of it, on the calling thread.</summary>
    public static void Prepare(IReadOnlyList<Vector3> rooftops)
    {
        _ = GroundMesh.Value;
        _ = GroundDust.Value;
        _ = HillsMesh.Value;
        _ = StreetsFor(rooftops);
    }

    static (string Name, Mesh Mesh)[] StreetsFor(IReadOnlyList<Vector3> rooftops) =>
        Streets.GetValue(rooftops, key => new Lazy<(string Name, Mesh Mesh)[]>(() => MakeHouses(key))).Value;

    static (string Name, Mesh Mesh)[] MakeHouses(IReadOnlyList<Vector3> rooftops)
    {
        var layout = new Random(2024);
        const float cell = 16f;
        const float clearance = 14f;
        const int blockCells = 5;
        const int firstX = -12;
        const int firstZ = -5;
        var blocks = new SortedDictionary<(int Z, int X), List<House>>();
        for (int gz = firstZ; gz <= 28; gz++)
        {
            for (int gx = firstX; gx <= 12; gx++)
            {
                var centre = new Vector3(
                    (gx * cell) + (float)((layout.NextDouble() * 3) - 1.5),
                    -1.5f - (float)(layout.NextDouble() * 11),
                    (gz * cell) + (float)((layout.NextDouble() * 3) - 1.5));
                var footprint = new Vector2(9f + (float)(layout.NextDouble() * 4), 9f + (float)(layout.NextDouble() * 4));
                bool yard = layout.NextDouble() < 0.12;
                if (yard || rooftops.Any(r => MathF.Abs(r.X - centre.X) < clearance && MathF.Abs(r.Z - centre.Z) < clearance))
                {
                    continue;
                }
                var key = ((gz - firstZ) / blockCells, (gx - firstX) / blockCells);
                if (!blocks.TryGetValue(key, out var block))
                {
                    block = [];
                    blocks[key] = block;
                }
                block.Add(Plan(centre, footprint, layout, withWindows: Math.Abs(gx) <= 7 && gz <= 12, withTank: true));
            }
        }
        // No water tank on a flyer's roof: it would stand right in front of the view.
        var flyers = rooftops.Select(rooftop => Plan(rooftop - new Vector3(0f, 0.3f, 0f), new Vector2(12f, 12f), layout, withWindows: true, withTank: false)).ToList();

        var named = blocks.Select(block => ($"Block_{block.Key.Z}_{block.Key.X}", block.Value)).Append(("Flyers_Houses", flyers));
        return [.. named.Select(block => (block.Item1, Build(block.Item1, block.Item2)))];
    }

    static Mesh Build(string name, List<House> houses)
    {
        var mesh = new MeshBuilder();
        foreach (var house in houses)
        {
            Build(mesh, house);
        }
        return mesh.Build(name);
    }

    static House Plan(Vector3 roofCentre, Vector2 footprint, Random layout, bool withWindows, bool withTank)
    {
        var wall = WallColours[layout.Next(WallColours.Length)];
        var roof = RoofColours[layout.Next(RoofColours.Length)];
        if (!withTank || layout.NextDouble() >= 0.45)
        {
            return new House(roofCentre, footprint, wall, roof, withWindows, null, default);
        }
        // A water tank on a stand.
        var tank = layout.NextDouble() < 0.5 ? new Color32(40, 40, 44) : new Color32(230, 230, 220);
        var at = roofCentre + new Vector3((float)(layout.NextDouble() * footprint.X * 0.5f - footprint.X * 0.25f), 1.4f, footprint.Y * 0.5f * 0.4f);
        return new House(roofCentre, footprint, wall, roof, withWindows, tank, at);
    }

    static void Build(MeshBuilder mesh, House house)
    {
        var (roofCentre, footprint) = (house.RoofCentre, house.Footprint);
        float height = roofCentre.Y - GroundLevel;
        mesh.Color = house.Wall;
        // The walls stand on the ground and carry the roof: neither end shows.
        mesh.AddBox(new Vector3(roofCentre.X, GroundLevel + (height * 0.5f), roofCentre.Z), new Vector3(footprint.X, height, footprint.Y), BoxFaces.Sides);

        // Windows: darker panes on the two faces a player sees most.
        mesh.Color = new Color32(60, 70, 90);
        for (float y = roofCentre.Y - 2.2f; house.Windows && y > GroundLevel + 1.5f; y -= 3.2f)
        {
            for (float x = -footprint.X * 0.5f + 1.6f; x < footprint.X * 0.5f - 1f; x += 2.6f)
            {
                var front = new Vector3(roofCentre.X + x, y, roofCentre.Z - (footprint.Y * 0.5f) - 0.02f);
                mesh.AddQuad(front + new Vector3(0, -0.7f, 0), front + new Vector3(0, 0.7f, 0), front + new Vector3(1f, 0.7f, 0), front + new Vector3(1f, -0.7f, 0));
            }
        }

        // Roof slab and a low parapet round it; every roof lies below the flyers' eyes, so no underside shows.
        var seenFromAbove = BoxFaces.Sides | BoxFaces.Top;
        mesh.Color = house.Roof;
        mesh.AddBox(roofCentre + new Vector3(0, 0.05f, 0), new Vector3(footprint.X + 0.2f, 0.1f, footprint.Y + 0.2f), seenFromAbove);
        mesh.Color = Color32.Lerp(house.Wall, Color32.White, 0.35f);
        float hx = footprint.X * 0.5f;
        float hz = footprint.Y * 0.5f;
        // The four walls of the parapet cross at the corners, so each one's ends lie inside its neighbours.
        var alongX = BoxFaces.Front | BoxFaces.Back | BoxFaces.Top;
        var alongZ = BoxFaces.Left | BoxFaces.Right | BoxFaces.Top;
        mesh.AddBox(roofCentre + new Vector3(0, 0.45f, -hz), new Vector3(footprint.X, 0.8f, 0.3f), alongX);
        mesh.AddBox(roofCentre + new Vector3(0, 0.45f, hz), new Vector3(footprint.X, 0.8f, 0.3f), alongX);
        mesh.AddBox(roofCentre + new Vector3(-hx, 0.45f, 0), new Vector3(0.3f, 0.8f, footprint.Y), alongZ);
        mesh.AddBox(roofCentre + new Vector3(hx, 0.45f, 0), new Vector3(0.3f, 0.8f, footprint.Y), alongZ);

        if (house.Tank is { } tank)
        {
            mesh.Color = tank;
            mesh.AddBox(house.TankAt, new Vector3(1.6f, 1.6f, 1.6f), seenFromAbove);
        }
    }

    static void Hills(World world, GameObject town) => AddRenderer(world, town, "Hills", HillsMesh.Value);

    static Mesh MakeHills()
    {
        var mesh = new MeshBuilder();
        var shapes = new Random(5);
        for (int i = 0; i < 48; i++)
        {
            float a0 = i * MathF.Tau / 48f;
            float a1 = (i + 1) * MathF.Tau / 48f;
            float r = 1100f;
            float peak = 60f + (float)(shapes.NextDouble() * 110);
            float mid = (a0 + a1) * 0.5f;
            mesh.Color = Color32.Lerp(new Color32(120, 140, 150), new Color32(150, 165, 175), (float)shapes.NextDouble());
            var left = new Vector3(MathF.Sin(a0) * r, GroundLevel, MathF.Cos(a0) * r);
            var right = new Vector3(MathF.Sin(a1) * r, GroundLevel, MathF.Cos(a1) * r);
            var top = new Vector3(MathF.Sin(mid) * r * 1.02f, GroundLevel + peak, MathF.Cos(mid) * r * 1.02f);
            mesh.AddTriangleFace(left, top, right, new(0, 1), new(0.5f, 0), new(1, 1));
        }
        return mesh.Build("Hills");
    }

    static void AddRenderer(World world, GameObject parent, string name, Mesh mesh)
    {
        var renderer = world.Create(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [new Material(name)];
    }
}
