/*
 * Checks that named tween clips move an object's scale and anchored position from and to the right
 * places. Clip offsets are measured from where the object rests, and Play sets the first pose at
 * once, before a frame has run. The tests then step frames to see the clip land, be cut short by
 * another, stand still with the clock, or start on a hidden object.
 */
using System.Numerics;
using Skyduel.Platform.Animation;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Engine;

public class TweenTests
{
    [Fact]
    public void A_tween_moves_from_where_the_object_stands_and_lands_exactly_on_its_target()
    {
        var world = TestWorld.Create();
        var panel = world.Create("Panel");
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(100, 50);
        // Come names no target offset and so ends at the resting position; Go names no start and
        // so leaves from the current pose.
        var tweener = panel.AddComponent<Tweener>()
            .Add(new TweenClip("Come", 0.4f) { FromScale = new Vector3(0.6f), ToScale = Vector3.One, FromOffset = new(0, 60), Ease = Ease.OutBack })
            .Add(new TweenClip("Go", 0.3f) { ToScale = Vector3.Zero, ToOffset = new(0, 60) });

        tweener.Play("Come");
        Assert.Equal(new Vector3(0.6f), panel.Transform.LocalScale);
        // The resting position plus the start offset: (100, 50) + (0, 60) = (100, 110).
        Assert.Equal(new Vector2(100, 110), rect.AnchoredPosition);
        world.Frames(12);
        Assert.True(tweener.IsPlaying);
        Assert.NotEqual(Vector3.One, panel.Transform.LocalScale);
        world.Frames(20);
        Assert.False(tweener.IsPlaying);
        // Compared without tolerance: the last frame has to set the target itself, not a value
        // close to it.
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);

        tweener.Play("Go");
        world.Frames(9);
        var halfway = panel.Transform.LocalScale.X;
        Assert.InRange(halfway, 0.01f, 0.99f);
        // Played while Go is still under way, so Come has to take over and begin again from its
        // own start scale.
        tweener.Play("Come");
        Assert.Equal(new Vector3(0.6f), panel.Transform.LocalScale);
        world.Frames(30);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void A_game_standing_still_holds_its_tweens()
    {
        var world = TestWorld.Create();
        var title = world.Create("Title");
        var tweener = title.AddComponent<Tweener>().Add(new TweenClip("Decrease-Btn", 0.3f) { ToScale = new Vector3(0.8f) });
        world.Time.TimeScale = 0f;
        tweener.Play("Decrease-Btn");
        world.Frames(60);
        Assert.Equal(Vector3.One, title.Transform.LocalScale);
        world.Time.TimeScale = 1f;
        world.Frames(20);
        Assert.Equal(new Vector3(0.8f), title.Transform.LocalScale);
        Assert.Throws<ArgumentException>(() => tweener.Play("Grow"));
    }

    [Fact]
    public void A_tween_played_on_an_element_that_was_never_shown_still_measures_from_where_the_scene_put_it()
    {
        var world = TestWorld.Create();
        var notice = world.Create("Notice");
        notice.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, -190);
        // Hidden before the Tweener is added and before any frame runs, so Play itself has to find
        // the resting position: -190 + 40 = -150.
        notice.SetActive(false);
        var tweener = notice.AddComponent<Tweener>().Add(new TweenClip("Come", 0.2f) { FromOffset = new(0, 40) });
        tweener.Play("Come");
        Assert.Equal(new Vector2(0, -150), notice.RequireComponent<RectTransform>().AnchoredPosition);
        notice.SetActive(true);
        world.Frames(20);
        Assert.Equal(new Vector2(0, -190), notice.RequireComponent<RectTransform>().AnchoredPosition);
    }
}
