using Skyduel.Game.Adverts;
using Skyduel.Game.Flight;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Match;

/// <summary>
/// The play scene's interface laid out at window shapes from 640×360 to 3840×1080, in every state of a match: in
/// each layer (the HUD with the info card over it, or one dialog) no two groups and no two texts overlap.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 640, 360 }, { 1280, 720 }, { 1600, 600 }, { 3840, 1080 }, { 640, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 }, { 1920, 1200 },
    };

    static readonly string[] States = ["fight", "paused", "tutorial", "level complete", "game over"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_two_groups_or_texts_of_a_layer_overlap_in_any_state(int width, int height)
    {
        var faults = new List<string>();
        foreach (var state in States)
        {
            using var play = PlayArea.Start();
            play.Host.World.Ads = new HouseAdvertising(play.Host.World);
            play.Frames(1);
            Enter(play, state);
            play.Host.Input.SetScreenSize(width, height);
            var views = play.Host.World.Ui.Layout().ToList();
            foreach (var layer in views.GroupBy(v => Layer(v.GameObject)))
            {
                Check(state, layer.ToList(), faults);
            }
            // The banner that the pause and the end panels bring up stays clear of their cards.
            var banner = views.Where(v => v.GameObject.Name == "Banner_Ad").ToList();
            var cards = views.Where(v => v.GameObject.Name.EndsWith("_Card", StringComparison.Ordinal) && v.GameObject.Name != "Tutorial_Card").ToList();
            Assert.Equal(state is "paused" or "level complete" or "game over", banner.Count == 1);
            Report(state, [.. banner, .. cards], faults, related: (a, b) => a.Name != "Banner_Ad" && b.Name != "Banner_Ad");
        }
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>Puts the match in a state, with everything that state can show at once switched on.</summary>
    static void Enter(PlayArea play, string state)
    {
        switch (state)
        {
            case "fight":
                // A fight right after a won one: the bar, the caption of the win and the state pill all up, info still open.
                FlyingKite.KitePatch = 1;
                Player_Camera.TotalKite_Cutting = 1;
                play.Frames(2);
                play.Host.Find("Speed_Idle").SetActive(true);
                Assert.True(play.Shown("HealthBar") && play.Shown("Fight_Won") && play.Shown("Info_Can"));
                break;
            case "paused":
                play.Host.Press("Pause_BT");
                break;
            case "tutorial":
                play.Host.Press("Info_Tutorial_BT");
                break;
            case "level complete":
                play.WinLevel();
                play.Seconds(1.2f);
                break;
            case "game over":
                play.LoseLastLife(cuts: 2);
                play.Seconds(3.1f);
                Assert.False(play.Shown("Playarea_Can"));
                break;
        }
    }

    /// <summary>The canvas an element belongs to; the info card lies over the running match, so it shares the HUD's layer.</summary>
    static string Layer(GameObject element)
    {
        var root = element.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        return root.GameObject.Name is "Info_Can" ? "Playarea_Can" : root.GameObject.Name;
    }

    static void Check(string state, List<UiElementView> layer, List<string> faults)
    {
        // The groups: each element straight under a canvas, except the full-window shades behind dialogs.
        var groups = layer.Where(v => v.GameObject.Transform.Parent?.GameObject.GetComponent<Canvas>() is not null
            && !v.GameObject.Name.EndsWith("_Backdrop", StringComparison.Ordinal)).ToList();
        var texts = layer.Where(v => v.Text is { Enabled: true, Text.Length: > 0 }).ToList();
        Report(state, groups, faults, related: static (_, _) => false);
        Report(state, texts, faults, related: Nested);
    }

    static void Report(string state, List<UiElementView> items, List<string> faults, Func<GameObject, GameObject, bool> related)
    {
        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                var a = items[i];
                var b = items[j];
                if (!related(a.GameObject, b.GameObject) && a.Rect.Overlaps(b.Rect))
                {
                    faults.Add($"{state}: {a.GameObject.Name} {a.Rect} overlaps {b.GameObject.Name} {b.Rect}");
                }
            }
        }
    }

    static bool Nested(GameObject a, GameObject b) => IsAncestor(a, b) || IsAncestor(b, a);

    static bool IsAncestor(GameObject ancestor, GameObject of)
    {
        for (var t = of.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
