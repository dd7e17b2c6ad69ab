using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>
/// What moves in the sky over the town: the turning sky, flocks of birds, rising lanterns, the kites of the rest of
/// the town far off, and the sun's flare. Each piece is one call; <see cref="Build"/> puts them all up at once.
/// </summary>
public static class SkyScenery
{
    /// <summary>The middle of the town, which the far kites face.</summary>
    static readonly Vector3 TownMiddle = new(0f, 2f, 40f);

    /// <summary>The whole sky, seen through <paramref name="camera"/>.</summary>
    public static void Build(World world, GameObject camera)
    {
        TurningSky(world);
        Flock(world, "Flock_Pigeons", Birds.Pigeon, new Vector3(-60f, 34f, 95f), eastward: true, birds: 7, speed: 9f);
        Flock(world, "Flock_Cheels", Birds.Cheel, new Vector3(150f, 62f, 170f), eastward: false, birds: 4, speed: 7f);
        Flock(world, "Flock_Crows", Birds.Crow, new Vector3(-250f, 46f, 130f), eastward: true, birds: 5, speed: 10f);
        PassingFlock(world, "Flock_Passing", Birds.Pigeon, new Vector3(150f, 26f, 120f), birds: 5, speed: 2f);
        RisingLanterns(world, camera, count: 12, seed: 7);
        DistantKites(world, groups: 4, kitesEach: 28, seed: 31);
        Flare(world, camera);
    }

    /// <summary>
    /// Turns the scene's sky material (clouds and all) slowly round. It names no sky of its own: a match's level layout
    /// puts its sky in place as the match starts, and this turns whichever sky is there.
    /// </summary>
    public static RotateSky TurningSky(World world) => world.Create("Sky").AddComponent<RotateSky>();

    /// <summary>
    /// A flock flying back and forth along x, turning round at either end of its route: <paramref name="birds"/> in a
    /// loose V behind a leader at <paramref name="leader"/>, heading for +x when <paramref name="eastward"/>.
    /// </summary>
    public static GameObject Flock(World world, string name, Birds.Look look, Vector3 leader, bool eastward, int birds, float speed)
    {
        var flock = world.Create(name);
        var place = new Random(name.Length + birds);
        float heading = eastward ? 1f : -1f;
        for (int i = 0; i < birds; i++)
        {
            int rank = (i + 1) / 2;
            float side = i % 2 == 0 ? 1f : -1f;
            var bird = Birds.Build(world, flock, look, stroke: 0.36f + (0.05f * (i % 3)), start: i * 0.37f);
            bird.Transform.Position = leader + new Vector3(
                -heading * ((rank * 3.2f) + (float)place.NextDouble()),
                (float)(place.NextDouble() * 1.6) - 0.8f,
                side * rank * 2.6f);
            bird.Transform.EulerAngles = new Vector3(0f, eastward ? 90f : -90f, 0f);
            bird.AddComponent<BirdFly>().speed = speed;
        }
        return flock;
    }

    /// <summary>A flock that passes once, drifting left and towards the town from <paramref name="leader"/>, and is gone.</summary>
    public static GameObject PassingFlock(World world, string name, Birds.Look look, Vector3 leader, int birds, float speed)
    {
        var flock = world.Create(name);
        // The mover keeps the world's axes, so it drifts along (-7, 0, -2); the bird in it turns its head that way.
        float facing = MathF.Atan2(-7f, -2f) * 180f / MathF.PI;
        for (int i = 0; i < birds; i++)
        {
            var mover = world.Create(name + "_" + i, flock);
            mover.Transform.Position = leader + new Vector3(i * 2.4f, (i % 2) * 1.3f, i * 3.1f);
            mover.AddComponent<BirdFly2>().speed = speed;
            Birds.Build(world, mover, look, stroke: 0.4f, start: i * 0.29f).Transform.LocalEulerAngles = new Vector3(0f, facing, 0f);
        }
        return flock;
    }

    /// <summary>
    /// Tukkal lanterns rising from the streets all over the town and starting again low down once high enough, each
    /// in a warm glow turned to <paramref name="camera"/>.
    /// </summary>
    public static GameObject RisingLanterns(World world, GameObject camera, int count, int seed)
    {
        var lanterns = world.Create("Tukkal_Lanterns");
        var place = new Random(seed);
        var material = Lanterns.Material();
        var glowMaterial = SunFlare.GlowMaterial("Tukkal_Glow", new Color32(255, 170, 90, 200));
        var glowQuad = SunFlare.GlowQuad(7f);
        for (int i = 0; i < count; i++)
        {
            var climber = world.Create("Tukkal_" + i, lanterns);
            climber.Transform.Position = new Vector3(Between(place, -220f, 220f), Between(place, -25f, 280f), Between(place, 50f, 260f));
            // Forward is up, so flying forward climbs; the lantern inside stands upright again.
            climber.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
            var fly = climber.AddComponent<BirdFly>();
            fly.Tukkal = true;
            fly.speed = Between(place, 2.5f, 4.5f);
            var lantern = world.Create("Lantern", climber);
            lantern.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var renderer = lantern.AddComponent<MeshRenderer>();
            renderer.Mesh = Lanterns.Mesh(i);
            renderer.SharedMaterials = [material];
            var glow = world.Create("Tukkal_Glow", lantern);
            glow.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            glow.AddComponent<LookAtCamera>().target = camera;
            var halo = glow.AddComponent<MeshRenderer>();
            halo.Mesh = glowQuad;
            halo.SharedMaterials = [glowMaterial];
        }
        return lanterns;
    }

    /// <summary>
    /// The kites of the rest of the town, far off all round: <paramref name="groups"/> crowds of one mesh each, every crowd
    /// bobbing on its own and swaying a few units to and fro.
    /// </summary>
    public static GameObject DistantKites(World world, int groups, int kitesEach, int seed)
    {
        var all = world.Create("Far_Kites");
        var layout = new Random(seed);
        var sky = new FarKites.Sky(TownMiddle, Nearest: 170f, Farthest: 540f, Lowest: 30f, Highest: 190f);
        var material = new Material("Far_Kites");
        for (int g = 0; g < groups; g++)
        {
            var drift = new KiteDrift(0.45f + (0.17f * g), 1.5f + (0.6f * g), 5f + g, 2.4f + (0.7f * g), 0.35f);
            drift.Fly(world, "Far_Kites_" + g, all, FarKites.Crowd("Far_Kites_" + g, layout, kitesEach, sky), material);
        }
        return all;
    }

    /// <summary>
    /// The sun's flare: a tumbling burst of rays with a glow in the middle that faces <paramref name="camera"/>, kept in
    /// the sun's direction from the camera wherever it goes.
    /// </summary>
    public static GameObject Flare(World world, GameObject camera, float distance = 320f)
    {
        const float raysReach = 75f;
        var holder = world.Create("Flare_Holder");
        var place = holder.AddComponent<KeepOverSun>();
        place.Viewer = camera.Transform;
        place.Distance = distance;
        holder.AddComponent<RotateFlareHolder>();
        var rays = holder.AddComponent<MeshRenderer>();
        rays.Mesh = SunFlare.Rays(raysReach);
        rays.SharedMaterials = [SunFlare.RaysMaterial()];

        var glow = world.Create("Flare_Glow", holder);
        glow.AddComponent<LookAtCamera>().target = camera;
        var picture = glow.AddComponent<MeshRenderer>();
        picture.Mesh = SunFlare.GlowQuad(raysReach * 0.55f);
        picture.SharedMaterials = [SunFlare.GlowMaterial()];
        return holder;
    }

    static float Between(Random random, float low, float high) => low + ((float)random.NextDouble() * (high - low));
}
