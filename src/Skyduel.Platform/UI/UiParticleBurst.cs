using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Platform.UI;

/// <summary>
/// A burst of pictures flung out from the middle of its element, falling and fading, played on demand: the interface's
/// particle effect. Each particle shows the texture of <see cref="Material"/> as it is when the burst is played.
/// The particles are made once, so playing makes no garbage.
/// </summary>
public sealed class UiParticleBurst : Behaviour
{
    struct Particle
    {
        public Vector2 Velocity;
        public float Age;
        public float Spin;
    }

    Particle[] particles = [];
    GameObject[] images = [];

    public int Count { get; set; } = 16;
    public float Lifetime { get; set; } = 1.1f;

    /// <summary>Launch speed, in canvas units a second.</summary>
    public float Speed { get; set; } = 520f;

    public float Gravity { get; set; } = 900f;
    public float Size { get; set; } = 72f;

    /// <summary>The picture the particles show; the material's texture is read at each play.</summary>
    public Material? Material { get; set; }

    public bool IsPlaying { get; private set; }

    public override void Awake() => MakeParticles();

    void MakeParticles()
    {
        if (images.Length == Count)
        {
            return;
        }
        particles = new Particle[Count];
        images = new GameObject[Count];
        for (int i = 0; i < Count; i++)
        {
            var piece = World.Create(Name + "_Particle", GameObject);
            var rect = piece.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(Size, Size);
            piece.AddComponent<UiImage>().RaycastTarget = false;
            piece.SetActive(false);
            images[i] = piece;
        }
    }

    public void Play()
    {
        MakeParticles();
        var sprite = Material?.Texture;
        for (int i = 0; i < particles.Length; i++)
        {
            float angle = Random.Range(0f, MathF.Tau);
            particles[i] = new Particle
            {
                Velocity = new Vector2(MathF.Cos(angle), -MathF.Abs(MathF.Sin(angle)) - 0.3f) * Speed * Random.Range(0.5f, 1f),
                Spin = Random.Range(-360f, 360f),
            };
            var image = images[i].RequireComponent<UiImage>();
            image.Sprite = sprite;
            image.Color = Color32.White;
            images[i].RequireComponent<RectTransform>().AnchoredPosition = Vector2.Zero;
            images[i].Transform.LocalScale = Vector3.One;
            images[i].SetActive(true);
        }
        IsPlaying = particles.Length > 0;
    }

    public override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        float dt = Time.DeltaTime;
        bool any = false;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            var piece = images[i];
            if (!piece.ActiveSelf)
            {
                continue;
            }
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                piece.SetActive(false);
                continue;
            }
            any = true;
            p.Velocity.Y += Gravity * dt;
            var rect = piece.RequireComponent<RectTransform>();
            rect.AnchoredPosition += p.Velocity * dt;
            float life = 1f - (p.Age / Lifetime);
            piece.Transform.LocalScale = new Vector3(0.4f + (0.6f * life));
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, p.Spin * p.Age);
            piece.RequireComponent<UiImage>().Color = new Color32(255, 255, 255, (byte)(255 * MathF.Min(1f, life * 2f)));
        }
        IsPlaying = any;
    }
}
