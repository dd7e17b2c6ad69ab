/*
 * Keeps clips by name and poses child transforms from the one playing. Play picks a clip and poses
 * it at once; Update then advances the clock and poses again each frame, with Part finding and
 * remembering the transforms.
 */
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Animation;

/// <summary>
/// Plays one of its named clips on its object's child parts, every frame. Asking for the clip that is already
/// playing lets it play on; asking for another starts that one from its beginning.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Transform> parts = new(StringComparer.Ordinal);
    AnimationClip? playing;
    float time;

    public string? Playing => playing?.Name;

    /// <summary>
    /// A clip with a name already present replaces the old one, but if that one is playing, it
    /// carries on until another is started.
    /// </summary>
    public void Add(AnimationClip clip) => clips[clip.Name] = clip;

    public bool Has(string clip) => clips.ContainsKey(clip);

    public void Play(string clip)
    {
        if (playing?.Name == clip)
        {
            return;
        }
        // An unknown name throws before anything changes, so the current clip plays on.
        playing = clips.TryGetValue(clip, out var found) ? found : throw new ArgumentException($"No clip \"{clip}\" on '{Name}'.", nameof(clip));
        time = 0f;
        Pose();
    }

    public override void Update()
    {
        if (playing is null)
        {
            return;
        }
        // Grows without wrapping; Sample wraps it, so 5 seconds into a 2 second clip reads the
        // pose at 1.
        time += Time.DeltaTime;
        Pose();
    }

    void Pose()
    {
        var clip = playing!;
        var names = clip.Parts;
        for (int i = 0; i < names.Count; i++)
        {
            var part = Part(names[i]);
            if (part is not null)
            {
                part.LocalEulerAngles = clip.Sample(names[i], time);
            }
        }
    }

    Transform? Part(string name)
    {
        // Only found parts are remembered; a missing one is skipped and searched for again at the
        // next pose, so it may be added later.
        if (!parts.TryGetValue(name, out var part))
        {
            part = FindBelow(Transform, name);
            if (part is not null)
            {
                parts[name] = part;
            }
        }
        return part;
    }

    /// <summary>
    /// Depth first: a child's whole subtree is searched before its next sibling, and the first
    /// match wins.
    /// </summary>
    static Transform? FindBelow(Transform node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
            var deeper = FindBelow(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }
}
