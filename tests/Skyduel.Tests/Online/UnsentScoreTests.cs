/*
 * Checks the list of scores kept in the store as text, one line per score, until the server has
 * answered them. The first two tests call UnsentScores on an in-memory store and compare the
 * stored text before and after keeping or answering a score. The last starts the home screen with
 * a recording poster that gives no answer, to see what is sent, what stays stored and that a
 * second load does not send it again.
 */
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Net;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>The scores kept until the tournament server answers them, and what the home screen's start sends of them.</summary>
public sealed class UnsentScoreTests
{
    static readonly DateOnly Today = new(2025, 1, 8);

    /// <summary>
    /// A line holds the date, the kites and the escaped user id. With 4 kites for u-1, a kept 5
    /// stays, a kept 3 is replaced, and u-2's line is left alone. Month 13, a count of x and a
    /// count of -1 make lines unreadable, while 0 is a valid score. Spaces and line breaks in an id
    /// are escaped, as they would otherwise split the line.
    /// </summary>
    [Theory]
    [InlineData("", "u-1", 4, "2025-01-08 4 u-1")]
    [InlineData("2025-01-08 5 u-1", "u-1", 4, "2025-01-08 5 u-1")]
    [InlineData("2025-01-08 3 u-1", "u-1", 4, "2025-01-08 4 u-1")]
    [InlineData("2025-01-08 3 u-2", "u-1", 4, "2025-01-08 3 u-2\n2025-01-08 4 u-1")]
    [InlineData("2025-01-07 9 u-1", "u-1", 4, "2025-01-08 4 u-1")]
    [InlineData("junk\n2025-13-01 2 u-2\n2025-01-08 x u-2\n2025-01-08 -1 u-2", "u-1", 0, "2025-01-08 0 u-1")]
    [InlineData("", "an id\nwith breaks", 2, "2025-01-08 2 an%20id%0Awith%20breaks")]
    public void Only_each_players_best_of_the_day_is_kept_and_other_days_and_unreadable_lines_go(string kept, string userId, int kites, string expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(StoreKeys.UNSENT_SCORES, kept);
        UnsentScores.Keep(store, new UnsentScore(Today, userId, kites));
        Assert.Equal(expected, store.GetString(StoreKeys.UNSENT_SCORES));
        // Reading back must give the id unescaped, line break included.
        Assert.Contains(UnsentScores.Of(store, Today), score => score.UserId == userId);
    }

    /// <summary>
    /// An answer for 4 kites also settles a kept 3, but a 6 still has to be sent. Another player's
    /// equal score is not touched.
    /// </summary>
    [Theory]
    [InlineData("2025-01-08 4 u-1", 4, "")]
    [InlineData("2025-01-08 3 u-1", 4, "")]
    [InlineData("2025-01-08 6 u-1", 4, "2025-01-08 6 u-1")]
    [InlineData("2025-01-08 4 u-2\n2025-01-08 4 u-1", 4, "2025-01-08 4 u-2")]
    public void An_answered_score_leaves_the_store_unless_a_better_one_of_the_same_player_and_day_waits(string kept, int answered, string expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(StoreKeys.UNSENT_SCORES, kept);
        UnsentScores.Answered(store, new UnsentScore(Today, "u-1", answered));
        Assert.Equal(expected, store.GetString(StoreKeys.UNSENT_SCORES));
    }

    [Fact]
    public void The_home_screens_start_sends_todays_kept_scores_each_under_its_id_and_not_again_while_they_wait()
    {
        var poster = new RecordingPoster();
        using var home = Home.Start(
            store =>
            {
                // The line of the 7th is from another day: it is neither sent nor left in the
                // store, though its 9 is the highest.
                store.SetString(StoreKeys.UNSENT_SCORES, "2025-01-07 9 u-1\n2025-01-08 4 u-1\n2025-01-08 6 u-2");
                // Signed out since: the kept scores are still theirs.
                store.SetString(StoreKeys.User_Name, Google_Auto_Signin.Guest);
            },
            services: world => world.Online = new OnlineServices(poster, new FixedNetworkStatus(true), "http://127.0.0.1:9/pages/EventData.php"));

        Assert.Equal(["set_score_data u-1 4", "set_score_data u-2 6"], Scores(poster));
        // Sending alone removes nothing; a score leaves the store when it is answered.
        Assert.Equal("2025-01-08 4 u-1\n2025-01-08 6 u-2", home.Store.GetString(StoreKeys.UNSENT_SCORES));
        Assert.True(ScoreUpload.Find(home.Host.World)!.IsSending);

        // Loading the scene again runs the home screen's start a second time while both scores
        // still wait, and the count must stay at 2.
        home.Host.World.Scenes.Load(HomeScreenScene.Name);
        home.Frames(2);
        Assert.Equal(2, Scores(poster).Count);
    }

    /// <summary>
    /// Picks the score posts by their first field, the tag, and joins the values with spaces,
    /// giving for example "set_score_data u-1 4".
    /// </summary>
    static List<string> Scores(RecordingPoster poster) =>
    [
        .. poster.Posts
            .Where(post => post.Form.Fields[0].Value == ServerForms.ScoreTag)
            .Select(post => string.Join(' ', post.Form.Fields.Select(field => field.Value))),
    ];
}
