using Skyduel.Game;
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Game.Match;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Input;
using Skyduel.Platform.UI;
using Xunit.Abstractions;

namespace Skyduel.Tests.Match;

/// <summary>
/// An hour of game time of a seeded random player: taps, jerks, pauses, restarts, home and back, next levels, the
/// tutorial, the info dialog. Frames of a tenth of a second (the physics still steps every 0.02 s) let the hour run
/// as fast as the host can step it. Every frame the match flags must be in a state the game can be in; no error may
/// escape (the headless host throws what a callback throws); the memory stays flat.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    const float FrameSeconds = 0.1f;
    const int Hour = (int)(3600 / FrameSeconds);

    sealed class Tally
    {
        public int Matches;
        public int LevelsWon;
        public int GamesLost;
        public int Pauses;
        public int Homes;
        public bool? FightingHard;
        public readonly HashSet<string> Pressed = [];
    }

    [Fact]
    public void An_hour_of_random_play_leaves_no_flag_in_an_impossible_state_and_the_memory_flat()
    {
        using var host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea", Seed = 77, FrameSeconds = FrameSeconds });
        var dice = new Random(77);
        var tally = new Tally();
        long settled = 0;
        int raisedFor = 0;
        object? scene = null;
        int framesInScene = 0;
        var buttons = new List<UiButton>();
        for (int frame = 0; frame < Hour; frame++)
        {
            Act(host, dice, buttons, tally);
            host.StepFrame();
            framesInScene++;
            // A play scene loaded again is a new one too: its match controller tells.
            object? now = host.TryFind("Main_Cam")?.GetComponent<Playarea>() ?? (object?)host.World.Scenes.ActiveScene;
            if (now != scene)
            {
                scene = now;
                framesInScene = 0;
                tally.Matches += host.World.Scenes.ActiveScene == "PlayArea" ? 1 : 0;
                tally.Homes += host.World.Scenes.ActiveScene == "HomeScreen" ? 1 : 0;
            }
            // A new scene is built at the end of a frame; its match starts, and clears the last one's flags, in the next.
            if (host.World.Scenes.ActiveScene == "PlayArea" && framesInScene > 0)
            {
                raisedFor = CheckFlags(host, frame, raisedFor, tally);
            }
            if (frame == Hour / 10)
            {
                settled = Settled();
            }
        }
        long end = Settled();
        output.WriteLine($"{tally.Matches} matches, {tally.LevelsWon} won, {tally.GamesLost} lost, {tally.Pauses} pauses, {tally.Homes} times home; "
            + $"memory {settled >> 20} MB after six minutes, {end >> 20} MB after the hour");

        Assert.True(tally.Matches >= 10, $"{tally.Matches} matches");
        Assert.True(tally.LevelsWon >= 2 && tally.GamesLost >= 2 && tally.Pauses >= 5 && tally.Homes >= 2,
            $"won {tally.LevelsWon}, lost {tally.GamesLost}, paused {tally.Pauses}, home {tally.Homes}");
        Assert.Contains("LVL_Complete_Can_Next_BT", tally.Pressed);
        Assert.True(end - settled < 24L << 20, $"memory grew from {settled >> 20} MB to {end >> 20} MB");
        Assert.True(host.World.Sequences.Count < 200, $"{host.World.Sequences.Count} timed sequences left running");
    }

    /// <summary>Now and then the player presses something on screen or taps a key; in a fight it taps hard half the time.</summary>
    static void Act(HeadlessHost host, Random dice, List<UiButton> buttons, Tally tally)
    {
        if (FlyingKite.KitePatch == 1 && Playarea.CHK_PauseALERT_OPEN == 0 && !IsOver())
        {
            // Each fight, the player mostly taps Dhil as fast as it can, and now and then lets it go; once the match
            // has ended on a lost fight, it turns to the end panel.
            tally.FightingHard ??= dice.Next(3) != 0;
            if (tally.FightingHard == true)
            {
                host.Input.Tap(Key.Up);
                return;
            }
        }
        else
        {
            tally.FightingHard = null;
        }
        int roll = dice.Next(100);
        if (roll < 5 && FlyingKite.KitePatch == 0 && Playarea.CHK_ALERT_OPEN == 0)
        {
            SeekFight(host, dice);
            return;
        }
        if (roll < 25)
        {
            host.Input.Tap(roll < 15 ? Key.Up : Key.Down);
            return;
        }
        if (roll < 27)
        {
            host.Input.Tap(Key.Escape);
            return;
        }
        if (roll == 27 && dice.Next(10) == 0)
        {
            // The restart and the next kite and reel keys work behind any panel.
            host.Input.Tap(dice.Next(3) switch { 0 => Key.R, 1 => Key.Tab, _ => Key.P });
            return;
        }
        if (roll < 40 || IsOver())
        {
            // A click reaches only the top-most shaded dialog's buttons, when one is up: its shade takes the rest.
            buttons.Clear();
            int top = int.MinValue;
            foreach (var view in host.World.Ui.Views)
            {
                if (view.Button is { Accepts: true, OnClick: not null } button && Shaded(button.GameObject))
                {
                    top = Math.Max(top, CanvasOf(button.GameObject).SortOrder);
                }
            }
            foreach (var view in host.World.Ui.Views)
            {
                if (view.Button is { Accepts: true, OnClick: not null } button && CanvasOf(button.GameObject).SortOrder >= top
                    && Weight(button.GameObject.Name, dice))
                {
                    buttons.Add(button);
                }
            }
            if (buttons.Count > 0)
            {
                var pick = buttons[dice.Next(buttons.Count)];
                tally.Pressed.Add(pick.GameObject.Name);
                tally.Pauses += pick.GameObject.Name == "Pause_BT" ? 1 : 0;
                pick.Click();
            }
        }
    }

    /// <summary>Steers the kite across a flying opponent's string, as a player out for a fight does.</summary>
    static void SeekFight(HeadlessHost host, Random dice)
    {
        var reel = host.TryFind("LinePoint1")?.Transform;
        var kiteEnd = host.TryFind("LinePoint2")?.Transform;
        var kite = FlyingKite.instance;
        var opponents = new List<AI_FlyingKite>();
        host.World.Objects.FindComponents(opponents);
        opponents.RemoveAll(o => o.KiteCut || o.LinePoint1 is null || o.LinePoint2 is null);
        if (reel is null || kiteEnd is null || kite is null || opponents.Count == 0 || !kite.isNewKite)
        {
            return;
        }
        var opponent = opponents[dice.Next(opponents.Count)];
        var target = System.Numerics.Vector3.Lerp(opponent.LinePoint1!.Position, opponent.LinePoint2!.Position, 0.3f + ((float)dice.NextDouble() * 0.4f));
        var beyond = reel.Position + ((target - reel.Position) * 1.3f);
        kite.Transform.Position += beyond - kiteEnd.Position;
    }

    static Canvas CanvasOf(Platform.Objects.GameObject element)
    {
        var t = element.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t.GameObject.RequireComponent<Canvas>();
    }

    /// <summary>A dialog that shades what lies behind it.</summary>
    static bool Shaded(Platform.Objects.GameObject element)
    {
        var canvas = CanvasOf(element).GameObject;
        return canvas.Transform.ChildCount > 0 && canvas.Transform.GetChild(0).GameObject.Name.EndsWith("_Backdrop", StringComparison.Ordinal);
    }

    static bool IsOver() => Playarea.CHK_LEVEL_Complete == 1 || Playarea.CHK_GameOver == 1;

    /// <summary>Buttons that end a match are pressed rarely while it runs, so that matches last long enough to end.</summary>
    static bool Weight(string name, Random dice) => name switch
    {
        "Restart_BT" or "Kite_Inc_BT" or "Reel_Inc_BT" or "Pause_Restart_BT" or "Pause_Home_BT" => dice.Next(40) == 0,
        "Pause_BT" => dice.Next(4) == 0,
        _ => true,
    };

    /// <summary>The flags as the game can have them; a raised end flag is taken up by the next frame.</summary>
    static int CheckFlags(HeadlessHost host, int frame, int raisedFor, Tally tally)
    {
        int[] flags = [Playarea.CHK_ALERT_OPEN, Playarea.CHK_PauseALERT_OPEN, Playarea.CHK_LEVEL_Complete, Playarea.CHK_GameOver];
        string state = $"frame {frame}: alert {flags[0]} pause {flags[1]} level {flags[2]} over {flags[3]}";
        Assert.All(flags, flag => Assert.InRange(flag, 0, 1));
        Assert.True(flags[1] == 0 || flags[0] == 1, state);
        bool paused = flags[1] == 1;
        Assert.True(paused == Shown(host, "Pause_Can"), state);
        Assert.Equal(paused ? 0f : 1f, host.World.Time.TimeScale);
        Assert.False(Shown(host, "LVL_Complete_Can") && Shown(host, "LVL_Failed_Can_QuickMode"), state);
        Assert.False(Shown(host, "LVL_Failed_Can_QuickMode") && Shown(host, "Playarea_Can"), state);
        Assert.InRange(Player_Camera.instance!.TotalAvalLife, 1, 3);
        Assert.InRange(Player_Camera.Health, 0f, 100f);
        Assert.InRange(Player_Camera.TotalKite_Cutting, 0, Player_Camera.Kite_LVL_Target);
        bool waiting = flags[0] == 0 && (flags[2] == 1 || flags[3] == 1);
        raisedFor = waiting ? raisedFor + 1 : 0;
        Assert.True(raisedFor <= 1, state + ": an end flag was left standing");
        tally.LevelsWon += Shown(host, "LVL_Complete_Can") && !Shown(host, "LVL_Complete_Can_Counted") ? Count(host, "LVL_Complete_Can") : 0;
        tally.GamesLost += Shown(host, "LVL_Failed_Can_QuickMode") && !Shown(host, "LVL_Failed_Can_QuickMode_Counted") ? Count(host, "LVL_Failed_Can_QuickMode") : 0;
        return raisedFor;
    }

    /// <summary>Counts a shown end panel once, by marking it.</summary>
    static int Count(HeadlessHost host, string panel)
    {
        host.World.Create(panel + "_Counted", host.Find(panel));
        return 1;
    }

    static bool Shown(HeadlessHost host, string name) => host.World.Objects.FindIncludingInactive(name)?.ActiveInHierarchy == true;

    static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
