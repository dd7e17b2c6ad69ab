using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Rendering;

/// <summary>
/// A small burst-and-fade particle effect (sparks, dust) while its object is active: particles leave the object's
/// position in random directions, fall under their own gravity and fade from the start to the end colour.
/// All particles live in a fixed array, so running it makes no garbage.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    Particle[] particles = new Particle[64];
    float owed;

    public int Capacity
    {
        get => particles.Length;
        set => particles = new Particle[Math.Max(1, value)];
    }

    public float Rate { get; set; } = 60f;
    public float Lifetime { get; set; } = 0.5f;
    public float Speed { get; set; } = 4f;
    public float Size { get; set; } = 0.15f;
    public float Gravity { get; set; } = 6f;
    public Color32 StartColor { get; set; } = new(255, 240, 160);
    public Color32 EndColor { get; set; } = new(255, 90, 20, 0);

    public int Count { get; private set; }

    public ref readonly Particle this[int index] => ref particles[index];

    public Color32 ColorOf(in Particle particle) => Color32.Lerp(StartColor, EndColor, particle.Age / particle.Life);

    public override void OnEnable()
    {
        Count = 0;
        owed = 0f;
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < Count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--Count];
                i--;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        owed += Rate * dt;
        var origin = Transform.Position;
        while (owed >= 1f && Count < particles.Length)
        {
            owed -= 1f;
            var direction = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (direction.LengthSquared() < 1e-4f)
            {
                direction = Vector3.UnitY;
            }
            particles[Count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(direction) * Speed * Random.Range(0.4f, 1f),
                Life = Lifetime * Random.Range(0.6f, 1f),
            };
        }
        owed = MathF.Min(owed, 1f);
    }
}
