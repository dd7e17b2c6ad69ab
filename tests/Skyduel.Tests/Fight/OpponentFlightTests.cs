/*
 * Checks how opponents fly, get cut, leave the field and are spawned, and what they draw at
 * random. The flight tests take one opponent through Tamed, which stops its sequences, hangs it at
 * a known string length and runs physics once, so that its movement follows from the flags a test
 * sets. The spawning and drawing tests leave the opponents as they come, two of them repeating
 * over several seeds. A caller of Tamed has to dispose the play area it gets back.
 */
using System.Numerics;
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Physics;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Fight;

public class OpponentFlightTests
{
    /// <summary>An opponent taken off its timed sequences, so a test can set what it does.</summary>
    static (PlayArea Play, AI_FlyingKite Kite) Tamed(Action<AI_FlyingKite> setUp, float stringUnits)
    {
        var play = PlayArea.Start();
        play.Host.StepSeconds(1f);
        var kite = Opponents.First(play);
        // Comes before the flags are cleared, or a running sequence could set them again.
        kite.StopAllSequences();
        kite.LFT_Thumka = false;
        kite.RIT_Thumka = false;
        kite.Bool_Dhil = false;
        kite.Bool_Khech = false;
        kite.Transform.EulerAngles = Vector3.Zero;
        var reel = kite.LinePoint1!.Position;
        // The offset is exactly stringUnits long, because 0.6 and 0.8 are the sides of a right
        // triangle with a long side of 1. For 75 units it is 45 up and 60 out.
        kite.Transform.Position = reel + new Vector3(0f, stringUnits * 0.6f, stringUnits * 0.8f);
        kite.tempPosition = kite.Transform.Position;
        // Runs after the defaults above, so whatever the test sets stays in force for the physics
        // below.
        setUp(kite);
        play.PhysicsStep();
        return (play, kite);
    }

    [Fact]
    public void An_idle_opponent_with_a_long_string_stops_spinning_and_hangs_still()
    {
        var (play, kite) = Tamed(k => k.LFT_Thumka = true, 75f);
        using var _ = play;
        // Taken after the physics in Tamed, which is where the spin is meant to end; from here on
        // nothing may move, not even slightly.
        var hanging = kite.Transform.Position;
        var turn = kite.Transform.Rotation;
        play.Host.StepSeconds(1f);
        Assert.Equal(hanging, kite.Transform.Position);
        Assert.Equal(turn, kite.Transform.Rotation);
        Assert.False(kite.LFT_Thumka);
    }

    /// <summary>
    /// Letting out or pulling in holds the opponent in place during a fight; with neither flag it
    /// drifts. The spin flag is set in all three rows, yet none of them may turn.
    /// </summary>
    [Theory]
    [InlineData(true, false, 40f, false)]
    [InlineData(false, true, 40f, false)]
    [InlineData(false, false, 40f, true)]
    public void In_a_fight_only_an_idle_opponent_with_a_short_string_still_drifts(bool dhil, bool khech, float units, bool drifts)
    {
        var (play, kite) = Tamed(k =>
        {
            k.Bool_Dhil = dhil;
            k.Bool_Khech = khech;
            k.LFT_Thumka = true;
            k.AI_Patch = 1;
        }, units);
        using var _ = play;
        var before = kite.Transform.Position;
        var turn = kite.Transform.Rotation;
        play.Host.StepSeconds(0.5f);
        var moved = kite.Transform.Position - before;
        Assert.Equal(drifts, moved.Length() > 0.5f);
        if (drifts)
        {
            Assert.True(moved.Z > 0.5f && MathF.Abs(moved.Y) < 0.01f, $"drifts straight out, moved {moved}");
        }
        Assert.Equal(turn, kite.Transform.Rotation);
    }

    /// <summary>
    /// The step is at half the string: 150 units lie beyond it and double the speed, while 90 do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(150f, 2f)]
    [InlineData(90f, 1f)]
    public void A_pulled_opponent_comes_back_twice_as_fast_beyond_half_its_string(float units, float factor)
    {
        var (play, kite) = Tamed(k => k.Bool_Khech = true, units);
        using var _ = play;
        var before = kite.Transform.Position;
        play.PhysicsStep();
        var moved = before - kite.Transform.Position;
        // The position before was read after Tamed had run its own physics, so a single
        // PhysicsStep call is measured, and it counts as two steps of 0.02 seconds. At a speed of
        // 8 and factor 2 that is 8 × 2 × 0.02 × 2 = 0.64 units.
        int steps = 2;
        Assert.Equal(kite.Val_Khech * factor * 0.02f * steps, moved.Z, 3);
    }

    [Fact]
    public void An_opponent_pulled_to_about_zero_height_is_straightened()
    {
        var (play, kite) = Tamed(k => k.Bool_Khech = true, 40f);
        using var _ = play;
        // Lowered by hand after Tamed, since 40 units of string hang it 24 above the reel.
        kite.Transform.Position = kite.Transform.Position with { Y = 0.5f };
        kite.Transform.EulerAngles = new Vector3(0f, 30f, 40f);
        play.PhysicsStep();
        var angles = kite.Transform.EulerAngles;
        Assert.Equal(0f, angles.Y, 2);
        Assert.Equal(0f, angles.Z, 2);
    }

    [Fact]
    public void A_cut_opponent_collapses_its_string_spins_away_and_cannot_fight_again()
    {
        var (play, kite) = Tamed(k => k.KiteCut = true, 40f);
        using var _ = play;
        var box = kite.LinePoint1!.GameObject.RequireComponent<BoxCollider>();
        Assert.Equal(Vector3.Zero, box.Size);
        // Both ends of the line fall together, so no string is drawn between them, just as the
        // zero box leaves nothing to touch.
        Assert.Equal(kite.line!.GetPosition(0), kite.line.GetPosition(1));
        var before = kite.Transform.Position;
        play.Host.StepSeconds(1f);
        // Compared in whole units: with speeds from 8 to 9 the kite goes some 24 to 27 units in
        // the second.
        Assert.Equal(kite.Val_Dhil * 3f, kite.Transform.Position.Z - before.Z, 0);
        Assert.True(kite.LFT_Thumka);

        var character = kite.AI_Character!.RequireComponent<Animator>();
        // Which character was drawn is left to chance, so the expected move follows CH_ID.
        Assert.Equal(kite.CH_ID == 1 ? CharacterMoves.IdleStanding : CharacterMoves.Dancing, character.Playing);

        // Crosses the strings once more, to show that a cut kite does not enter a fight.
        Opponents.CrossStrings(play, kite);
        play.Frames(10);
        Assert.Equal(0, kite.AI_Patch);
        Assert.Equal(0, FlyingKite.KitePatch);
    }

    [Fact]
    public void A_rig_that_leaves_the_field_is_replaced_at_its_spawner()
    {
        using var play = PlayArea.Start();
        play.Host.StepSeconds(1f);
        int before = Opponents.All(play).Count;
        var kite = Opponents.First(play);
        var rig = kite.Transform.Parent!.GameObject;
        // Read before the kite leaves, since the rig is destroyed and the spawner is what ties the
        // old opponent to its successor.
        var spawner = kite.Re_Generate_POS!;
        kite.Transform.Position = kite.Transform.Position with { Z = 500.5f };
        play.PhysicsStep();
        Assert.True(rig.IsDestroyed);
        var kites = Opponents.All(play);
        Assert.Equal(before, kites.Count);
        // Single also fails if the spawner sent up two.
        var fresh = kites.Single(k => k.Re_Generate_POS == spawner);
        Assert.NotSame(kite, fresh);
        play.Frames(1);
        Assert.True(Vector3.Distance(spawner.Transform.Position, fresh.Transform.Parent!.Position) < 1e-3f);
    }

    [Fact]
    public void Every_spot_but_the_players_sends_up_one_opponent_and_the_player_is_on_one_of_the_first_four()
    {
        var spotsTaken = new HashSet<int>();
        for (int seed = 0; seed < 16; seed++)
        {
            using var play = PlayArea.Start(seed: seed);
            play.Frames(2);
            var player = play.Host.Find("Player").Transform.Position;
            // Gives -1 when the player stands on no spot, which the range check below then
            // refuses.
            int mine = Array.FindIndex(Game.Scenes.Spots.Positions, p => Vector3.Distance(p, player) < 1e-3f);
            Assert.InRange(mine, 0, 3);
            spotsTaken.Add(mine);
            // Names each opponent by the spot its spawner belongs to, so a double or a missing
            // spot shows up in the names.
            var rigs = Opponents.All(play).Select(k => k.Re_Generate_POS!.Transform.Parent!.GameObject.Name).ToList();
            Assert.Equal(Game.Scenes.Spots.Positions.Length - 1, rigs.Count);
            Assert.DoesNotContain("Spot_" + mine, rigs);
            Assert.Equal(rigs.Count, rigs.Distinct().Count());
        }
        // All four places have to come up within the sixteen seeds, so the player's spot cannot be
        // fixed.
        Assert.Equal(4, spotsTaken.Count);
    }

    [Theory]
    [InlineData(10, 8)]
    [InlineData(4, 5)]
    [InlineData(1, 2)]
    public void An_opponents_string_never_shows_the_players_colour_nor_reel_eleven(int playerReel, int doubled)
    {
        using var play = PlayArea.Start(store => store.SetInt(StoreKeys.Selected_Reel, playerReel));
        play.Frames(2);
        var kite = Opponents.First(play);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 1000; i++)
        {
            kite.Check_Selected_Item();
            // Works back from the line's colour to the reel number. Single throws if the colour
            // fits none of the eleven reels or more than one.
            int reel = Enumerable.Range(1, 11).Single(r => ReelColors.Of(r) == kite.line!.StartColor);
            counts[reel] = counts.GetValueOrDefault(reel) + 1;
        }
        Assert.DoesNotContain(playerReel, counts.Keys);
        Assert.DoesNotContain(11, counts.Keys);
        // Reels 1 to 10 without the player's own leave nine.
        Assert.Equal(9, counts.Count);
        // The player's own draw is moved onto one neighbour, which therefore comes up about twice as often.
        double others = counts.Where(c => c.Key != doubled).Average(c => c.Value);
        // A thousand draws give about 100 to an ordinary reel and 200 to the doubled one. The
        // range around 2 leaves room for chance.
        Assert.InRange(counts[doubled] / others, 1.6, 2.5);
    }

    [Fact]
    public void An_opponent_draws_its_speeds_and_hidden_strength_from_their_ranges()
    {
        for (int seed = 0; seed < 6; seed++)
        {
            using var play = PlayArea.Start(seed: seed);
            play.Frames(2);
            foreach (var kite in Opponents.All(play))
            {
                Assert.InRange(kite.Val_Dhil, 8f, 9f);
                Assert.InRange(kite.Val_Khech, 8f, 9f);
                Assert.InRange(kite.AI_DhilKhech_Speed, 17f, 29f);
                // Equal to its own rounding, so the strength is a whole number although it is held
                // as a float.
                Assert.Equal(MathF.Round(kite.AI_DhilKhech_Speed), kite.AI_DhilKhech_Speed);
                Assert.True(kite.AI_Character!.ActiveSelf);
                // Exactly one character may be showing, so the drawn one stands alone.
                Assert.Equal(1, kite.ALL_Character_Obj.Count(c => c.ActiveSelf));
            }
        }
    }
}
