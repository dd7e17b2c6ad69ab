using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The festival town the kites fly over, in one of its layouts: flat-roofed houses round the flyers' rooftops, the
/// ground below them and far hills on the horizon. Each layout's meshes are made once and shared by every match flown
/// over it while it shows, so a restarted match loads fast and the graphics card keeps its copies.
/// </summary>
public static class Town
{
    /// <summary>World height of the ground; kites below about -17 are steered back up.</summary>
    public const float GroundLevel = -20f;

    /// <summary>
    /// A layout's town, as meshes with their materials, for the rooftops it was made round, and the kites its people
    /// fly from their roofs.
    /// </summary>
    public sealed record Pieces(IReadOnlyList<Vector3> Rooftops, (Mesh Mesh, Material Material)[] Parts, RooftopKites.Group[] Kites);

    /// <summary>The most kites the town's people fly from their own roofs.</summary>
    public const int MostFlownKites = 14;

    static readonly List<(TownLayout Layout, IReadOnlyList<Vector3> Rooftops, Lazy<Pieces> Pieces)> Made = [];
    static readonly Lock Finding = new();

    /// <summary>
    /// The layout's meshes round <paramref name="rooftops"/>, made on first use (on any thread) and kept until a scene
    /// that shows other towns is built (<see cref="KeepOnly"/>). Each town is made apart from the others: a scene
    /// asking for one does not wait for another being made ahead for later.
    /// </summary>
    public static Pieces Of(TownLayout layout, IReadOnlyList<Vector3> rooftops)
    {
        Lazy<Pieces>? town = null;
        lock (Finding)
        {
            foreach (var made in Made)
            {
                if (made.Layout == layout && ReferenceEquals(made.Rooftops, rooftops))
                {
                    town = made.Pieces;
                    break;
                }
            }
            if (town is null)
            {
                town = new Lazy<Pieces>(() => Build(layout, rooftops));
                Made.Add((layout, rooftops, town));
            }
        }
        return town.Value;
    }

    /// <summary>Makes the layout's town for a scene's preparation and lists what it draws.</summary>
    public static void Prepare(SceneContent content, TownLayout layout, IReadOnlyList<Vector3> rooftops)
    {
        var town = Of(layout, rooftops);
        foreach (var (mesh, material) in town.Parts)
        {
            content.Meshes.Add(mesh);
            if (material.Texture is { } texture)
            {
                content.Textures.Add(texture);
            }
        }
        content.Meshes.AddRange(town.Kites.Select(group => group.Mesh));
    }

    /// <summary>
    /// Lets go of the towns made so far but <paramref name="shown"/>: a match shows one layout of three and the home
    /// screen one, each town is a few megabytes, and a scene that needs another makes it again while the loading
    /// screen shows. Towns still being made are kept, as whoever made them is waiting for them.
    /// </summary>
    public static void KeepOnly(IReadOnlyCollection<Pieces> shown)
    {
        lock (Finding)
        {
            Made.RemoveAll(made => made.Pieces.IsValueCreated && !shown.Contains(made.Pieces.Value));
        }
    }

    static Pieces Build(TownLayout layout, IReadOnlyList<Vector3> rooftops)
    {
        var kites = new List<RooftopLife.FlownKite>();
        (Mesh, Material)[] parts = [.. Make(layout, rooftops, kites)];
        return new Pieces(rooftops, parts, RooftopKites.Make("Rooftop_Kites_" + layout.Name, kites, layout.Seed + 3));
    }

    /// <summary>The ground that a falling kite lands on; the same for every layout.</summary>
    public static GameObject Ground(World world)
    {
        var ground = world.Create("Ground");
        ground.Tag = FlyingKite.GroundTag;
        ground.Transform.LocalPosition = new Vector3(0f, GroundLevel, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(3000f, 1f, 3000f);
        return ground;
    }

    /// <summary>The sky dome of a layout.</summary>
    public static Material Sky(TownLayout layout) => new("Sky_" + layout.Name)
    {
        Shader = Shaders.Sky,
        Color = layout.SkyTop,
        SecondColor = layout.SkyHorizon,
    };

    static IEnumerable<(Mesh, Material)> Make(TownLayout layout, IReadOnlyList<Vector3> rooftops, List<RooftopLife.FlownKite> kites)
    {
        yield return GroundPart(layout);
        foreach (var part in Houses(layout, rooftops, kites))
        {
            yield return part;
        }
        yield return Part("Hills_" + layout.Name, Hills(layout));
    }

    // A grid rather than one quad: the haze is worked out at the corners of what is drawn. Neighbouring cells share
    // their corners, and the ground is seen from above only.
    static (Mesh, Material) GroundPart(TownLayout layout)
    {
        var mesh = new MeshBuilder();
        const float half = 1500f;
        const float tiles = 150f;
        const int cells = 48;
        const int row = cells + 1;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float along = -half + (2f * half * x / cells);
                float across = -half + (2f * half * z / cells);
                var uv = new Vector2((along + half) / (2f * half) * tiles, (across + half) / (2f * half) * tiles);
                mesh.AddVertex(new Vector3(along, GroundLevel, across), Vector3.UnitY, uv);
            }
        }
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int corner = (z * row) + x;
                mesh.AddFace(corner, corner + row, corner + row + 1);
                mesh.AddFace(corner, corner + row + 1, corner + 1);
            }
        }
        return (mesh.Build("Ground_" + layout.Name), new Material("Ground_" + layout.Name) { Texture = GroundTexture(layout) });
    }

    static Texture2D GroundTexture(TownLayout layout)
    {
        var texture = new Texture2D("Ground_Dust_" + layout.Name, 64, 64);
        var noise = new Random(11);
        var g = layout.Ground;
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            int shade = noise.Next(-14, 15);
            texture.Pixels[i] = new Color32((byte)Math.Clamp(g.R + shade, 0, 255), (byte)Math.Clamp(g.G + shade, 0, 255), (byte)Math.Clamp(g.B + shade, 0, 255));
        }
        texture.Changed();
        return texture;
    }

    /// <summary>
    /// Houses on a street grid, one mesh a block of five by five streets, and a mesh each for the flyers' houses under
    /// their rooftops, so the renderer skips what is out of view: one mesh for all the flyers' houses, round the
    /// camera and far ahead of it, was never out of view. The houses are drawn in order from the layout's seed; the
    /// life on the roofs of the middle of the town (where it is seen) from a seed of its own, so it leaves the houses
    /// alone.
    /// </summary>
    static IEnumerable<(Mesh, Material)> Houses(TownLayout layout, IReadOnlyList<Vector3> rooftops, List<RooftopLife.FlownKite> kites)
    {
        const int blockCells = 5;
        var plan = new Random(layout.Seed);
        var life = new Random(layout.Seed + 77);
        var roofs = new Dictionary<(int Z, int X), (Vector3 Top, Vector2 Footprint)>();
        float cell = layout.Cell;
        const float clearance = 14f;
        int across = (int)MathF.Ceiling(192f / cell);
        int far = (int)MathF.Ceiling(448f / cell);
        int near = (int)MathF.Ceiling(80f / cell);
        var blocks = new SortedDictionary<(int Z, int X), MeshBuilder>();
        for (int gz = -near; gz <= far; gz++)
        {
            for (int gx = -across; gx <= across; gx++)
            {
                var centre = new Vector3(
                    (gx * cell) + (float)((plan.NextDouble() * 3) - 1.5),
                    -layout.LeastDrop - (float)(plan.NextDouble() * (layout.MostDrop - layout.LeastDrop)),
                    (gz * cell) + (float)((plan.NextDouble() * 3) - 1.5));
                float size = cell * layout.Packing;
                var footprint = new Vector2(size + (float)(plan.NextDouble() * cell * 0.25f), size + (float)(plan.NextDouble() * cell * 0.25f));
                bool yard = plan.NextDouble() < layout.Yards;
                if (yard || Near(rooftops, centre, clearance))
                {
                    continue;
                }
                bool lively = Math.Abs(gx * cell) <= LivelyAcross && gz * cell >= LivelyBehind && gz * cell <= LivelyAhead;
                bool windowed = Math.Abs(gx * cell) <= 112f && gz * cell <= 192f;
                var detail = windowed ? HouseDetail.Windows : lively ? HouseDetail.Plain : HouseDetail.Distant;
                var key = ((gz + near) / blockCells, (gx + across) / blockCells);
                if (!blocks.TryGetValue(key, out var block))
                {
                    block = new MeshBuilder();
                    blocks[key] = block;
                }
                House(block, layout, centre, footprint, plan, detail, withTank: true);
                if (lively)
                {
                    var top = centre + new Vector3(0f, 0.1f, 0f);
                    roofs[(gz, gx)] = (top, footprint);
                    RooftopLife.Roof(block, layout, top, footprint, life, PeopleOn(life, top), kites, MostFlownKites);
                    StringAcross(block, layout, life, top, footprint, roofs, (gz, gx - 1), alongX: true);
                    StringAcross(block, layout, life, top, footprint, roofs, (gz - 1, gx), alongX: false);
                }
            }
        }
        foreach (var ((z, x), block) in blocks)
        {
            yield return Part($"Block_{layout.Name}_{z}_{x}", block);
        }
        for (int i = 0; i < rooftops.Count; i++)
        {
            var flyers = new MeshBuilder();
            // No water tank on a flyer's roof: it would stand right in front of the view.
            House(flyers, layout, rooftops[i] - new Vector3(0f, 0.3f, 0f), new Vector2(12f, 12f), plan, HouseDetail.Windows, withTank: false);
            RooftopLife.FlyersBunting(flyers, layout, rooftops[i] - new Vector3(0f, 0.2f, 0f), new Vector2(12f, 12f), life);
            yield return Part($"Flyers_House_{layout.Name}_{i}", flyers);
        }
    }

    // The roofs with life on them: the middle of the town, round the flyers and ahead of them, where it is seen; the
    // flyers look out over the town, never back.
    const float LivelyAcross = 128f;
    const float LivelyBehind = -12f;
    const float LivelyAhead = 224f;

    /// <summary>Up to two people on the roofs near the flyers' own; further out, where they are only specks, now and then one.</summary>
    static int PeopleOn(Random life, Vector3 roof)
    {
        float away = new Vector2(roof.X, roof.Z - 40f).Length();
        double chance = life.NextDouble();
        return away < 70f ? life.Next(0, 3) : chance < (away < 130f ? 0.25 : 0.05) ? 1 : 0;
    }

    /// <summary>Now and then, bunting from this roof across the street to the roof before it in the row or the column.</summary>
    static void StringAcross(MeshBuilder block, TownLayout layout, Random life, Vector3 top, Vector2 footprint,
        Dictionary<(int Z, int X), (Vector3 Top, Vector2 Footprint)> roofs, (int Z, int X) before, bool alongX)
    {
        if (!roofs.TryGetValue(before, out var other) || life.NextDouble() > (alongX ? 0.24 : 0.14))
        {
            return;
        }
        var up = new Vector3(0f, RooftopLife.ParapetTop, 0f);
        float slide = (float)(life.NextDouble() - 0.5);
        var from = alongX
            ? top + up + new Vector3(-footprint.X * 0.5f, 0f, slide * footprint.Y * 0.6f)
            : top + up + new Vector3(slide * footprint.X * 0.6f, 0f, -footprint.Y * 0.5f);
        var to = alongX
            ? other.Top + up + new Vector3(other.Footprint.X * 0.5f, 0f, slide * other.Footprint.Y * 0.6f)
            : other.Top + up + new Vector3(slide * other.Footprint.X * 0.6f, 0f, other.Footprint.Y * 0.5f);
        RooftopLife.Bunting(block, layout, from, to, life);
    }

    static bool Near(IReadOnlyList<Vector3> rooftops, Vector3 at, float clearance)
    {
        foreach (var r in rooftops)
        {
            if (MathF.Abs(r.X - at.X) < clearance && MathF.Abs(r.Z - at.Z) < clearance)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How much of a house is made: the far town is only ever seen from a long way off, low over the roofs.</summary>
    enum HouseDetail
    {
        /// <summary>Panes on the face the flyers look at, the roof slab and its parapet walls.</summary>
        Windows,

        /// <summary>The same without panes: its roof may carry people, so the slab and parapet stay as they are.</summary>
        Plain,

        /// <summary>
        /// The parapet as one band round the top, closed by a lid in its colour. From a few degrees above, which is
        /// all the flyers see of it, the band and the far parapet's inside look the same; it is a third of the faces.
        /// </summary>
        Distant,
    }

    static void House(MeshBuilder mesh, TownLayout layout, Vector3 roofCentre, Vector2 footprint, Random plan, HouseDetail detail, bool withTank)
    {
        float height = roofCentre.Y - GroundLevel;
        var wall = layout.Walls[plan.Next(layout.Walls.Length)];
        mesh.Color = wall;
        // The walls stand on the ground and carry the roof: neither end shows.
        mesh.AddBox(new Vector3(roofCentre.X, GroundLevel + (height * 0.5f), roofCentre.Z), new Vector3(footprint.X, height, footprint.Y), BoxFaces.Sides);

        // Windows: darker panes on the two faces a player sees most.
        mesh.Color = new Color32(60, 70, 90);
        for (float y = roofCentre.Y - 2.2f; detail == HouseDetail.Windows && y > GroundLevel + 1.5f; y -= 3.2f)
        {
            for (float x = -footprint.X * 0.5f + 1.6f; x < footprint.X * 0.5f - 1f; x += 2.6f)
            {
                var front = new Vector3(roofCentre.X + x, y, roofCentre.Z - (footprint.Y * 0.5f) - 0.02f);
                mesh.AddFaceQuad(front + new Vector3(0, -0.7f, 0), front + new Vector3(0, 0.7f, 0), front + new Vector3(1f, 0.7f, 0), front + new Vector3(1f, -0.7f, 0));
            }
        }

        // Every roof lies below the flyers' eyes, so no underside shows.
        var seenFromAbove = BoxFaces.Sides | BoxFaces.Top;
        // Drawn for every house, shown or not: the plan's numbers then fall the same for the houses after it.
        var roof = layout.Roofs[plan.Next(layout.Roofs.Length)];
        var parapetColour = Color32.Lerp(wall, Color32.White, 0.35f);
        const float parapet = 0.3f;
        float hz = footprint.Y * 0.5f;
        if (detail == HouseDetail.Distant)
        {
            mesh.Color = parapetColour;
            mesh.AddBox(roofCentre + new Vector3(0, RooftopLife.ParapetTop * 0.5f, 0), new Vector3(footprint.X + parapet, RooftopLife.ParapetTop, footprint.Y + parapet), seenFromAbove);
        }
        else
        {
            // Roof slab and a low parapet round it. The slab's edge shows as a dark line under the parapet.
            mesh.Color = roof;
            mesh.AddBox(roofCentre + new Vector3(0, 0.05f, 0), new Vector3(footprint.X + 0.2f, 0.1f, footprint.Y + 0.2f), seenFromAbove);
            mesh.Color = parapetColour;
            mesh.AddWallRing(roofCentre + new Vector3(0, 0.45f, 0), new Vector3(footprint.X + parapet, 0.8f, footprint.Y + parapet), parapet);
        }

        if (withTank && plan.NextDouble() < 0.45)
        {
            // A water tank on a stand.
            mesh.Color = plan.NextDouble() < 0.5 ? new Color32(40, 40, 44) : new Color32(230, 230, 220);
            var tank = roofCentre + new Vector3((float)(plan.NextDouble() * footprint.X * 0.5f - footprint.X * 0.25f), 1.4f, hz * 0.4f);
            mesh.AddBox(tank, new Vector3(1.6f, 1.6f, 1.6f), seenFromAbove);
        }
    }

    static MeshBuilder Hills(TownLayout layout)
    {
        var mesh = new MeshBuilder();
        var shapes = new Random(layout.Seed + 5);
        for (int i = 0; i < 48; i++)
        {
            float a0 = i * MathF.Tau / 48f;
            float a1 = (i + 1) * MathF.Tau / 48f;
            float r = 1100f;
            float peak = 60f + (float)(shapes.NextDouble() * 110);
            float mid = (a0 + a1) * 0.5f;
            mesh.Color = Color32.Lerp(layout.HillsNear, layout.HillsFar, (float)shapes.NextDouble());
            var left = new Vector3(MathF.Sin(a0) * r, GroundLevel, MathF.Cos(a0) * r);
            var right = new Vector3(MathF.Sin(a1) * r, GroundLevel, MathF.Cos(a1) * r);
            var top = new Vector3(MathF.Sin(mid) * r * 1.02f, GroundLevel + peak, MathF.Cos(mid) * r * 1.02f);
            mesh.AddTriangleFace(left, top, right, new(0, 1), new(0.5f, 0), new(1, 1));
        }
        return mesh;
    }

    static (Mesh, Material) Part(string name, MeshBuilder mesh)
    {
        var built = mesh.Build(name);
        built.IsStatic = true;
        return (built, new Material(name));
    }
}
