using System.Numerics;

namespace Skyduel.Platform.Animation;

/// <summary>One pose of a clip: at <paramref name="Time"/> seconds, the named parts turned to these angles (degrees).</summary>
public sealed record PoseKey(float Time, IReadOnlyDictionary<string, Vector3> Angles);

/// <summary>
/// A named, looping animation: poses at times, blended linearly in between, on child parts found by name.
/// A part a pose does not name keeps the angle of the clip's first pose.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<PoseKey> keys)
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException("A clip needs at least one pose.", nameof(keys));
        }
        for (int i = 1; i < keys.Count; i++)
        {
            if (keys[i].Time <= keys[i - 1].Time)
            {
                throw new ArgumentException("Poses must be in time order.", nameof(keys));
            }
        }
        Name = name;
        Keys = keys;
        Parts = [.. keys.SelectMany(k => k.Angles.Keys).Distinct(StringComparer.Ordinal)];
    }

    public string Name { get; }
    public IReadOnlyList<PoseKey> Keys { get; }

    /// <summary>Every part any pose names.</summary>
    public IReadOnlyList<string> Parts { get; }

    /// <summary>The clip's length; it loops back to its first pose after its last.</summary>
    public float Length => Keys[^1].Time;

    /// <summary>A part's angles at a time into the clip (wrapped round its length).</summary>
    public Vector3 Sample(string part, float time)
    {
        if (Keys.Count == 1 || Length <= 0f)
        {
            return AngleAt(0, part);
        }
        float t = time % Length;
        if (t < 0f)
        {
            t += Length;
        }
        int next = 1;
        while (next < Keys.Count - 1 && Keys[next].Time < t)
        {
            next++;
        }
        var from = Keys[next - 1];
        var to = Keys[next];
        float blend = (t - from.Time) / (to.Time - from.Time);
        return Vector3.Lerp(AngleAt(next - 1, part), AngleAt(next, part), Math.Clamp(blend, 0f, 1f));
    }

    Vector3 AngleAt(int key, string part) =>
        Keys[key].Angles.TryGetValue(part, out var angles) ? angles
        : Keys[0].Angles.TryGetValue(part, out var first) ? first
        : Vector3.Zero;
}
