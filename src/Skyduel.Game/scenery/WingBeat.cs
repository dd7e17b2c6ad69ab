using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Beats a bird's wings by showing one of its ready-made poses at a time: a few strokes, up and down through the
/// poses, then the wings held out in a glide, round and round. Swapping whole poses keeps a bird one mesh, one draw.
/// </summary>
public sealed class WingBeat : Behaviour
{
    /// <summary>The bird with its wings lowest first, highest last.</summary>
    public Mesh[] Poses = [];

    /// <summary>The pose held while gliding.</summary>
    public int GlidePose;

    public int beats = 3;

    /// <summary>Seconds of one stroke, up and down.</summary>
    public float strokeSeconds = 0.4f;

    public float glideSeconds = 1f;

    /// <summary>Seconds into the round; a flock's birds start at different points so they do not beat as one.</summary>
    public float time;

    // A stroke spends this share of its time lifting the wings, the rest pulling them down; after the last stroke
    // the wings take RecoveryShare of a stroke to come back up to the glide.
    const float LiftShare = 0.45f;
    const float RecoveryShare = 0.4f;

    MeshRenderer? shown;

    public override void Awake() => shown = GetComponent<MeshRenderer>();

    public override void Update()
    {
        if (shown is null || Poses.Length == 0)
        {
            return;
        }
        float round = (beats * strokeSeconds) + (RecoveryShare * strokeSeconds) + glideSeconds;
        time = (time + Time.DeltaTime) % round;
        int pose = (int)MathF.Round(Height(time) * (Poses.Length - 1));
        shown.Mesh = Poses[Math.Clamp(pose, 0, Poses.Length - 1)];
    }

    /// <summary>How high the wings are at a time into the round: 0 lowest, 1 highest.</summary>
    float Height(float t)
    {
        float glide = GlidePose / (float)Math.Max(1, Poses.Length - 1);
        float strokes = beats * strokeSeconds;
        if (t < strokes)
        {
            int stroke = (int)(t / strokeSeconds);
            float s = (t - (stroke * strokeSeconds)) / strokeSeconds;
            float from = stroke == 0 ? glide : 0f;
            return s < LiftShare ? Lerp(from, 1f, s / LiftShare) : Lerp(1f, 0f, (s - LiftShare) / (1f - LiftShare));
        }
        float recovery = RecoveryShare * strokeSeconds;
        return t < strokes + recovery ? Lerp(0f, glide, (t - strokes) / recovery) : glide;
    }

    static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
