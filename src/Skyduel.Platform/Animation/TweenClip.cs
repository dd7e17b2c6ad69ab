using System.Numerics;

namespace Skyduel.Platform.Animation;

public enum Ease
{
    Linear,

    /// <summary>Fast start, gentle finish.</summary>
    Out,

    /// <summary>Overshoots a little and settles, as a pop does.</summary>
    OutBack,
}

/// <summary>
/// A named one-shot tween of an object's local scale and its interface position, from where it stands (or a given
/// start) to a target, played by a <see cref="Tweener"/>. The end values are set exactly when the clip ends, so a
/// panel that arrives at scale (1, 1, 1) is at exactly that scale.
/// </summary>
public sealed record TweenClip(string Name, float Duration)
{
    public Vector3? FromScale { get; init; }
    public Vector3? ToScale { get; init; }

    /// <summary>Offset from the element's resting interface position at the start, in canvas units.</summary>
    public Vector2? FromOffset { get; init; }

    /// <summary>Offset from the resting position at the end; the rest itself when not given.</summary>
    public Vector2? ToOffset { get; init; }

    public Ease Ease { get; init; } = Ease.Out;

    public float Eased(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Ease switch
        {
            Ease.Out => 1f - ((1f - t) * (1f - t) * (1f - t)),
            Ease.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
            _ => t,
        };
    }
}
