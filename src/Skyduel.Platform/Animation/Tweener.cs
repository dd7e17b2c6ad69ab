/*
 * Moves an object's scale and anchored position along the chosen clip. Play records the starting
 * pose and shows it at once, Update then poses by eased elapsed time, and Finish writes the end
 * values. Pose and Finish both need a clip in the playing field, which Finish clears. Offsets are
 * measured from a resting position that is captured once.
 */
using System.Numerics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Platform.Animation;

/// <summary>
/// Plays named <see cref="TweenClip"/>s on its own object, one at a time: starting a clip stops the one before it
/// where it stands. Runs on game time, so a paused game holds its tweens.
/// </summary>
public sealed class Tweener : Behaviour
{
    readonly Dictionary<string, TweenClip> clips = new(StringComparer.Ordinal);
    TweenClip? playing;
    float elapsed;
    Vector3 startScale;
    Vector2 startOffset;
    /// <summary>
    /// Captured by the first FindRest call, in Awake or Play, and kept, so later tweens do not
    /// shift it.
    /// </summary>
    Vector2? rest;
    RectTransform? rect;

    public string? Playing => playing?.Name;

    public bool IsPlaying => playing is not null;

    public Tweener Add(TweenClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    public bool Has(string clip) => clips.ContainsKey(clip);

    public override void Awake() => FindRest();

    /// <summary>Where the element rests, as the scene put it; offsets are measured from there.</summary>
    Vector2 FindRest()
    {
        rect ??= GetComponent<RectTransform>();
        rest ??= rect?.AnchoredPosition ?? Vector2.Zero;
        return rest.Value;
    }

    public void Play(string clip)
    {
        // An unknown name throws before any state changes, so a running clip carries on.
        var found = clips.TryGetValue(clip, out var c) ? c : throw new ArgumentException($"No tween \"{clip}\" on '{Name}'.", nameof(clip));
        var home = FindRest();
        playing = found;
        elapsed = 0f;
        startScale = found.FromScale ?? Transform.LocalScale;
        // With no given start, the current displacement is used: resting at x 10 and now at 30, it
        // starts from 20.
        startOffset = found.FromOffset ?? ((rect?.AnchoredPosition ?? home) - home);
        Pose(0f);
        // Finishing here also keeps Update from dividing by a zero duration.
        if (found.Duration <= 0f)
        {
            Finish();
        }
    }

    public override void Update()
    {
        if (playing is null)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed >= playing.Duration)
        {
            Finish();
            return;
        }
        Pose(playing.Eased(elapsed / playing.Duration));
    }

    void Finish()
    {
        var clip = playing!;
        playing = null;
        if (clip.ToScale is { } scale)
        {
            Transform.LocalScale = scale;
        }
        // A clip with only FromOffset ends at rest; one with neither offset leaves the position
        // alone.
        if (rect is not null && (clip.ToOffset is not null || clip.FromOffset is not null))
        {
            rect.AnchoredPosition = FindRest() + (clip.ToOffset ?? Vector2.Zero);
        }
    }

    void Pose(float t)
    {
        var clip = playing!;
        if (clip.ToScale is { } scale)
        {
            // Lerp does not clamp t, so an easing value above 1 carries the scale past its target.
            Transform.LocalScale = Vector3.Lerp(startScale, scale, t);
        }
        if (rect is not null && (clip.ToOffset is not null || clip.FromOffset is not null))
        {
            rect.AnchoredPosition = FindRest() + Vector2.Lerp(startOffset, clip.ToOffset ?? Vector2.Zero, t);
        }
    }
}
