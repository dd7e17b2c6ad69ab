using System.Numerics;
using System.Runtime.CompilerServices;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Physics;

/// <summary>
/// Moves free rigid bodies under gravity, keeps them out of solid shapes, and reports each pair of shapes once when
/// it starts touching. Only pairs in which at least one shape belongs to a rigid body (kinematic ones count) take
/// part, so the many shapes that never move on their own are not tested against each other. A pair with a trigger
/// reports a trigger contact, two solid shapes a collision. Thin shapes that pass through each other between two
/// steps are still seen: such pairs are tested at intermediate poses, as finely as their thickness needs.
/// </summary>
public sealed class PhysicsWorld
{
    const int MaxSubSamples = 64;

    readonly World world;
    readonly List<Collider> colliders = [];
    readonly List<Rigidbody> bodies = [];
    HashSet<long> touching = [];
    HashSet<long> touchingNext = [];
    Obb[] boxes = new Obb[64];
    Rigidbody?[] owners = new Rigidbody?[64];
    bool[] live = new bool[64];
    int nextId;

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => colliders.Count;

    internal void Add(Collider collider)
    {
        collider.PhysicsId = ++nextId;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider) => colliders.Remove(collider);

    internal void Add(Rigidbody body) => bodies.Add(body);

    internal void Remove(Rigidbody body) => bodies.Remove(body);

    /// <summary>Forgets which pairs touch, as a new scene starts with nothing touching.</summary>
    internal void ForgetContacts()
    {
        touching.Clear();
        touchingNext.Clear();
    }

    internal void Step(float dt)
    {
        MoveBodies(dt);
        Snapshot();
        FindContacts();
    }

    void MoveBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || body.IsDestroyed || !body.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (body.UseGravity)
            {
                body.Velocity += Gravity * dt;
            }
            if (body.Velocity != Vector3.Zero)
            {
                body.Transform.Position += body.Velocity * dt;
            }
        }
    }

    // The snapshot and the pair tests run from a scene's first step on, for every pair each step: they are compiled
    // fully at once, or a match's first frames pay milliseconds each for their first, quickly compiled form.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Snapshot()
    {
        int n = colliders.Count;
        if (boxes.Length < n)
        {
            int size = Math.Max(n, boxes.Length * 2);
            Array.Resize(ref boxes, size);
            Array.Resize(ref owners, size);
            Array.Resize(ref live, size);
        }
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            live[i] = c.Enabled && !c.IsDestroyed && c.HasVolume && c.GameObject.ActiveInHierarchy;
            if (live[i])
            {
                boxes[i] = c.WorldBox();
                owners[i] = c.AttachedBody;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FindContacts()
    {
        int n = colliders.Count;
        touchingNext.Clear();
        for (int i = 0; i < n; i++)
        {
            if (!live[i])
            {
                continue;
            }
            for (int j = i + 1; j < n; j++)
            {
                if (live[j])
                {
                    TestPair(i, j);
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            c.HasPrevious = live[i];
            if (live[i])
            {
                c.Previous = boxes[i];
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void TestPair(int i, int j)
    {
        var a = colliders[i];
        var b = colliders[j];
        var bodyA = owners[i];
        var bodyB = owners[j];
        bool trigger = a.IsTrigger || b.IsTrigger;
        if ((bodyA is null && bodyB is null) || bodyA == bodyB)
        {
            return;
        }
        ref readonly var boxA = ref boxes[i];
        ref readonly var boxB = ref boxes[j];
        bool overlapNow = BoxOverlap.AabbsOverlap(boxA.Center, boxA.AabbHalf, boxB.Center, boxB.AabbHalf) && BoxOverlap.Overlap(boxA, boxB);
        if (overlapNow)
        {
            long key = PairKey(a.PhysicsId, b.PhysicsId);
            touchingNext.Add(key);
            if (!trigger)
            {
                PushApart(bodyA, boxA, bodyB, boxB);
            }
            if (!touching.Contains(key))
            {
                Report(a, b, trigger);
            }
            return;
        }
        // Most pairs are far apart: the movement's test rejects them before the pair's key is looked up.
        if (CrossedBetweenSteps(a, boxA, b, boxB) && !touching.Contains(PairKey(a.PhysicsId, b.PhysicsId)))
        {
            Report(a, b, trigger);
        }
    }

    /// <summary>True when the two shapes met at some pose between the last step and this one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool CrossedBetweenSteps(Collider a, in Obb nowA, Collider b, in Obb nowB)
    {
        if (!a.HasPrevious || !b.HasPrevious)
        {
            return false;
        }
        var prevA = a.Previous;
        var prevB = b.Previous;
        // The cheap reject first, as it decides most pairs: the boxes round both whole movements must meet.
        var (centerA, halfA) = SweptBounds(prevA, nowA);
        var (centerB, halfB) = SweptBounds(prevB, nowB);
        if (!BoxOverlap.AabbsOverlap(centerA, halfA, centerB, halfB))
        {
            return false;
        }
        float travel = Obb.MaxCornerTravel(prevA, nowA) + Obb.MaxCornerTravel(prevB, nowB);
        float grain = 0.5f * MathF.Max(1e-3f, MathF.Min(nowA.Thinnest, nowB.Thinnest));
        if (travel <= grain)
        {
            return false;
        }
        int samples = Math.Clamp((int)MathF.Ceiling(travel / grain), 2, MaxSubSamples);
        for (int k = 1; k < samples; k++)
        {
            float t = k / (float)samples;
            var midA = Obb.Lerp(prevA, nowA, t);
            var midB = Obb.Lerp(prevB, nowB, t);
            if (BoxOverlap.Overlap(midA, midB))
            {
                return true;
            }
        }
        return false;
    }

    static (Vector3 Center, Vector3 Half) SweptBounds(in Obb from, in Obb to)
    {
        var min = Vector3.Min(from.Center - from.AabbHalf, to.Center - to.AabbHalf);
        var max = Vector3.Max(from.Center + from.AabbHalf, to.Center + to.AabbHalf);
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }

    /// <summary>A free body is pushed out of a solid shape and loses its speed into it.</summary>
    static void PushApart(Rigidbody? bodyA, in Obb boxA, Rigidbody? bodyB, in Obb boxB)
    {
        bool freeA = bodyA is { IsKinematic: false };
        bool freeB = bodyB is { IsKinematic: false };
        if (freeA == freeB)
        {
            return;
        }
        var (body, push) = freeA ? (bodyA!, BoxOverlap.Separation(boxA, boxB)) : (bodyB!, BoxOverlap.Separation(boxB, boxA));
        if (push == Vector3.Zero)
        {
            return;
        }
        body.Transform.Position += push;
        var normal = Vector3.Normalize(push);
        float into = Vector3.Dot(body.Velocity, normal);
        if (into < 0f)
        {
            body.Velocity -= normal * into;
        }
    }

    void Report(Collider a, Collider b, bool trigger)
    {
        Notify(a, b, trigger);
        Notify(b, a, trigger);
    }

    void Notify(Collider self, Collider other, bool trigger)
    {
        var target = self.GameObject;
        NotifyObject(target, other, trigger);
        var body = self.AttachedBody;
        if (body is not null && body.GameObject != target)
        {
            NotifyObject(body.GameObject, other, trigger);
        }
    }

    void NotifyObject(GameObject target, Collider other, bool trigger)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                if (trigger)
                {
                    world.Guard(behaviour, other, static (x, o) => x.OnTriggerEnter(o));
                }
                else
                {
                    world.Guard(behaviour, other, static (x, o) => x.OnCollisionEnter(o));
                }
            }
        }
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
