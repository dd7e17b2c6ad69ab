/*
 * Plays short tournaments through the game's own requests and checks the lists, own rank rows and
 * past winners that come back. Tests sign players up, post scores while moving a controlled clock
 * across minutes, days or weeks, and then read the winners. Order matters, since a score counts
 * for the moment the clock shows when it is posted. Several later tests set a staleness bound of
 * 1000 milliseconds to check when a server may reuse rankings it has already read. The two small
 * classes run everything once per database.
 */
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class RankingOnSqlite() : RankingTests(Backend.Sqlite);
public sealed class RankingOnPostgres() : RankingTests(Backend.Postgres);

/// <summary>"set_score_data" and "get_winners": daily bests, weekly sums, places, and the last winners.</summary>
public abstract class RankingTests(Backend backend) : ServerTest(backend)
{
    /// <summary>
    /// 3 March 2025, 09:00 UTC, is the start of a tournament week, so adding days to it gives known
    /// weekdays.
    /// </summary>
    static readonly DateTimeOffset Monday = new(2025, 3, 3, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Reduces rows to name and score, in list order, so that one comparison checks both content
    /// and ranking.
    /// </summary>
    static IEnumerable<(string, int)> NamesAndScores(IEnumerable<WinnersData> rows) => rows.Select(row => (row.user_fname, row.user_score));

    /// <summary>
    /// The ids come back in the order of the names, so ids[i] belongs to names[i].
    /// </summary>
    async Task<(RunningServer Server, string[] Ids)> StartWithPlayersAsync(params string[] names)
    {
        var server = await StartServerAsync();
        var ids = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
            ids[i] = await server.Game.SignUpIdAsync(TestAccount.Named(names[i]));
        return (server, ids);
    }

    [SkippableFact]
    public async Task A_day_keeps_each_players_best_score()
    {
        var (server, ids) = await StartWithPlayersAsync("Asha");

        var messages = new List<string>();
        foreach (var score in new[] { 5, 3, 8, 8, 2 })
            messages.Add((await server.Game.SetScoreAsync(ids[0], score)).message);
        var winners = await server.Game.GetWinnersAsync(ids[0]);

        Assert.Equal([("Asha", 8)], NamesAndScores(winners.daily_winners));
        Assert.Equal((8, 1), (winners.user_daily_rank.user_score, winners.user_daily_rank.user_rank));
        // One message for each post: 5 is the first best, 3 is lower, 8 improves it, the second 8
        // only equals it and 2 is lower. Only a strictly higher score counts as a new best.
        Assert.Equal(["new best of the day", "today's best stays", "new best of the day", "today's best stays", "today's best stays"], messages);
    }

    [SkippableFact]
    public async Task A_week_adds_up_the_daily_bests_and_starts_again_on_Monday()
    {
        // Set before the server starts, so that start, sign-ups and first scores all fall in the
        // same week.
        Clock.Set(Monday);
        var (server, ids) = await StartWithPlayersAsync("Asha", "Bilal");
        await server.Game.SetScoreAsync(ids[0], 5);
        await server.Game.SetScoreAsync(ids[0], 4);
        await server.Game.SetScoreAsync(ids[1], 9);
        Clock.Advance(TimeSpan.FromDays(1));
        await server.Game.SetScoreAsync(ids[0], 2);
        await server.Game.SetScoreAsync(ids[0], 7);
        Clock.Set(Monday.AddDays(6).AddHours(14)); // Sunday, 23:00
        await server.Game.SetScoreAsync(ids[1], 1);

        var sunday = await server.Game.GetWinnersAsync(ids[0]);
        // Seven days after the first Monday, with no score posted yet in the new week.
        Clock.Set(Monday.AddDays(7));
        var nextMonday = await server.Game.GetWinnersAsync(ids[0]);

        // Asha's daily bests are 5 and 7, which make 12; Bilal's are 9 and 1, which make 10.
        // Adding up every post instead would give Asha 18.
        Assert.Equal([("Asha", 12), ("Bilal", 10)], NamesAndScores(sunday.weekly_winners));
        Assert.Equal([("Bilal", 1)], NamesAndScores(sunday.daily_winners));
        Assert.Equal((12, 1), (sunday.user_weekly_rank.user_score, sunday.user_weekly_rank.user_rank));
        Assert.Empty(nextMonday.weekly_winners);
        // Rank 0 stands for no place, since places start at 1.
        Assert.Equal((0, 0), (nextMonday.user_weekly_rank.user_score, nextMonday.user_weekly_rank.user_rank));
        Assert.Equal([("Asha", 12)], NamesAndScores(nextMonday.last_week_winner));
    }

    [SkippableFact]
    public async Task Equal_scores_go_to_whoever_reached_theirs_first()
    {
        var (server, ids) = await StartWithPlayersAsync("Asha", "Bilal", "Chen");
        // Bilal posts before Asha although Asha signed up first, so an order by sign-up would fail
        // the test.
        await server.Game.SetScoreAsync(ids[1], 10);
        Clock.Advance(TimeSpan.FromMinutes(1));
        await server.Game.SetScoreAsync(ids[0], 10);
        Clock.Advance(TimeSpan.FromMinutes(1));
        await server.Game.SetScoreAsync(ids[2], 11);
        Clock.Advance(TimeSpan.FromMinutes(1));
        // Reaching the same score again does not make it newer.
        await server.Game.SetScoreAsync(ids[1], 10);

        var winners = await server.Game.GetWinnersAsync(ids[0]);

        // Chen leads with 11. Bilal reached 10 one minute before Asha; had the repeated 10 renewed
        // his time, he would have dropped behind her.
        Assert.Equal(["Chen", "Bilal", "Asha"], winners.daily_winners.Select(row => row.user_fname));
        Assert.Equal([1, 2, 3], winners.daily_winners.Select(row => row.user_rank));
        Assert.Equal(3, winners.user_daily_rank.user_rank);
    }

    [SkippableFact]
    public async Task A_weekly_total_counts_as_reached_when_its_last_daily_best_was()
    {
        Clock.Set(Monday);
        var (server, ids) = await StartWithPlayersAsync("Asha", "Bilal");
        await server.Game.SetScoreAsync(ids[0], 5);
        Clock.Advance(TimeSpan.FromHours(1));
        await server.Game.SetScoreAsync(ids[1], 10);
        Clock.Advance(TimeSpan.FromDays(1));
        // Brings Asha to 5 + 5 = 10 on Tuesday, while Bilal has had his 10 since Monday at 10:00.
        await server.Game.SetScoreAsync(ids[0], 5);

        var winners = await server.Game.GetWinnersAsync();

        // Bilal is first because his total was complete earlier, even though Asha posted the first
        // score of the week.
        Assert.Equal([("Bilal", 10), ("Asha", 10)], NamesAndScores(winners.weekly_winners));
    }

    [SkippableFact]
    public async Task The_lists_hold_the_top_ten_and_a_lower_player_gets_the_own_rank_row()
    {
        // The two-digit format gives Player01 to Player12, two more players than a list holds.
        var names = Enumerable.Range(1, 12).Select(i => $"Player{i:00}").ToArray();
        var (server, ids) = await StartWithPlayersAsync(names);
        // Scores fall from 100 to 89 without ties, so places follow the order of the names.
        for (var i = 0; i < ids.Length; i++)
            await server.Game.SetScoreAsync(ids[i], 100 - i);

        var last = await server.Game.GetWinnersAsync(ids[11]);

        Assert.Equal(names[..10], last.daily_winners.Select(row => row.user_fname));
        Assert.Equal(Enumerable.Range(1, 10), last.daily_winners.Select(row => row.user_rank));
        Assert.Equal(10, last.weekly_winners.Count);
        // The last player has index 11 and so scored 100 - 11 = 89, which is place 12 and outside
        // the list.
        Assert.Equal(("Player12", 89, 12), (last.user_daily_rank.user_fname, last.user_daily_rank.user_score, last.user_daily_rank.user_rank));
        Assert.Equal(12, last.user_weekly_rank.user_rank);
    }

    [SkippableFact]
    public async Task A_player_without_a_score_today_gets_rank_zero_with_the_own_name()
    {
        var (server, ids) = await StartWithPlayersAsync("Asha", "Bilal");
        await server.Game.SetScoreAsync(ids[0], 4);

        var bilal = await server.Game.GetWinnersAsync(ids[1]);

        // The own row still carries name and id, which sets a known player without a score apart
        // from an unknown one, whose row is empty.
        Assert.Equal(("Bilal", ids[1], 0, 0), (bilal.user_daily_rank.user_fname, bilal.user_daily_rank.user_id, bilal.user_daily_rank.user_rank, bilal.user_daily_rank.user_score));
        Assert.Equal(0, bilal.user_weekly_rank.user_rank);
    }

    /// <summary>
    /// The quoted case would make a condition true for every player if it were pasted into SQL
    /// text; empty rank rows show that it matched nobody.
    /// </summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0000000000000000000000000000000000000000")]
    [InlineData("' OR '1'='1")]
    public async Task Without_a_known_user_id_the_rank_rows_are_empty(string? userId)
    {
        var (server, ids) = await StartWithPlayersAsync("Asha");
        await server.Game.SetScoreAsync(ids[0], 4);

        var winners = await server.Game.GetWinnersAsync(userId);

        Assert.Equal([("Asha", 4)], NamesAndScores(winners.daily_winners));
        foreach (var own in new[] { winners.user_daily_rank, winners.user_weekly_rank })
            Assert.Equal((0, "", "", 0, 0), (own.id, own.user_id, own.user_fname, own.user_score, own.user_rank));
    }

    [SkippableFact]
    public async Task Yesterdays_winner_is_the_top_of_the_previous_day()
    {
        var (server, ids) = await StartWithPlayersAsync("Asha", "Bilal");
        await server.Game.SetScoreAsync(ids[0], 6);
        await server.Game.SetScoreAsync(ids[1], 7);
        // Midnight at the start of Thursday. The clock the test begins with must stand on
        // Wednesday, or the first two scores would not be yesterday's.
        Clock.Set(new DateTimeOffset(2025, 3, 6, 0, 0, 0, TimeSpan.Zero));
        await server.Game.SetScoreAsync(ids[0], 30);

        var thursday = await server.Game.GetWinnersAsync();

        Assert.Equal([("Bilal", 7)], NamesAndScores(thursday.yesterday_winner));
        Assert.Equal([("Asha", 30)], NamesAndScores(thursday.daily_winners));
        // Asha's 6 and 30 add up to 36 in the same week, ahead of Bilal's 7.
        Assert.Equal([("Asha", 36)], NamesAndScores(thursday.weekly_winners.Take(1)));
        Assert.Empty(thursday.last_week_winner);
    }

    [SkippableFact]
    public async Task A_score_belongs_to_the_day_of_the_tournament_zone()
    {
        Clock.Set(new DateTimeOffset(2025, 3, 5, 18, 29, 59, TimeSpan.Zero)); // 23:59:59 in India
        var server = await StartServerAsync(new Dictionary<string, string?> { ["Skyduel:TimeZone"] = "Asia/Kolkata" });
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.Game.SetScoreAsync(asha, 3);
        // Now it is midnight in India but still 18:30 on 5 March in UTC. With days counted in UTC,
        // both scores would fall on one day, the best would stay 3 and there would be no winner of
        // yesterday.
        Clock.Advance(TimeSpan.FromSeconds(1));
        await server.Game.SetScoreAsync(asha, 2);

        var winners = await server.Game.GetWinnersAsync(asha);

        Assert.Equal([("Asha", 2)], NamesAndScores(winners.daily_winners));
        Assert.Equal([("Asha", 3)], NamesAndScores(winners.yesterday_winner));
        // Two separate daily bests, 3 + 2, in one week.
        Assert.Equal(5, winners.user_weekly_rank.user_score);
    }

    [SkippableFact]
    public async Task A_score_of_zero_is_taken_but_not_ranked()
    {
        var (server, ids) = await StartWithPlayersAsync("Asha");

        var reply = await server.Game.SetScoreAsync(ids[0], 0);
        var winners = await server.Game.GetWinnersAsync(ids[0]);

        // The post is accepted with a normal reply; only the message tells the player that it does
        // not count.
        Assert.Contains("not ranked", reply.message, StringComparison.Ordinal);
        Assert.Empty(winners.daily_winners);
        Assert.Equal(0, winners.user_daily_rank.user_rank);
    }

    [SkippableFact]
    public async Task Scores_posted_at_once_keep_the_highest()
    {
        var (server, ids) = await StartWithPlayersAsync("Asha");

        // The posts overlap and may finish in any order, so a lower score handled last must not
        // replace 25.
        await Task.WhenAll(Enumerable.Range(1, 25).Select(score => server.Game.SetScoreAsync(ids[0], score)));

        Assert.Equal(25, (await server.Game.GetWinnersAsync(ids[0])).user_daily_rank.user_score);
        // One player on one day has one row, even when several posts race to create it.
        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM daily_bests"));
    }

    [SkippableFact]
    public async Task A_posted_score_shows_to_others_once_the_shared_rankings_are_older_than_the_staleness_bound()
    {
        var server = await StartServerAsync(new Dictionary<string, string?> { ["Skyduel:RankingMaxAgeMilliseconds"] = "1000" });
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.Game.SetScoreAsync(asha, 5);
        // The server read the rankings as it started; they are due again after the bound.
        Clock.Advance(TimeSpan.FromMilliseconds(1000));
        // This read happens at the bound and starts a new period, from which the 400 and 600
        // milliseconds below are counted.
        Assert.Equal([("Asha", 5)], NamesAndScores((await server.Game.GetWinnersAsync()).daily_winners));

        await server.Game.SetScoreAsync(asha, 8);
        Clock.Advance(TimeSpan.FromMilliseconds(400));
        // A guest asks, not Asha: her own request after a post would be answered with the new
        // score at once.
        var shared = await server.Game.GetWinnersAsync();
        Clock.Advance(TimeSpan.FromMilliseconds(600));
        var fresh = await server.Game.GetWinnersAsync();

        // Until the bound a guest gets the reply read before the post; at the bound it is read again.
        Assert.Equal([("Asha", 5)], NamesAndScores(shared.daily_winners));
        Assert.Equal([("Asha", 8)], NamesAndScores(fresh.daily_winners));
        Assert.Equal([("Asha", 8)], NamesAndScores(fresh.weekly_winners));
    }

    [SkippableFact]
    public async Task A_clock_set_back_within_the_day_does_not_keep_the_rankings_read_later()
    {
        var server = await StartServerAsync(new Dictionary<string, string?> { ["Skyduel:RankingMaxAgeMilliseconds"] = "1000" });
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        Clock.Advance(TimeSpan.FromHours(2));
        // Makes the server read the rankings at the later time, before Asha has any score.
        await server.Game.GetWinnersAsync(asha);

        // The rankings held now lie two hours in the future, an age of minus two hours. Taken as
        // merely below the bound, that would keep them in use and hide the score posted next.
        Clock.Advance(TimeSpan.FromHours(-2));
        await server.Game.SetScoreAsync(asha, 6);

        Assert.Equal(6, (await server.Game.GetWinnersAsync(asha)).user_daily_rank.user_score);
    }

    [SkippableFact]
    public async Task A_player_sees_the_own_new_score_at_once()
    {
        var server = await StartServerAsync(new Dictionary<string, string?> { ["Skyduel:RankingMaxAgeMilliseconds"] = "1000" });
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        // Leaves the server with rankings that lack Asha; the clock then stands still, so age
        // alone cannot cause a new read.
        await server.Game.GetWinnersAsync(asha);

        // As the game does after signing in: the score goes up, then the player's winners are asked for.
        await server.Game.SetScoreAsync(asha, 7);
        var seenByAsha = await server.Game.GetWinnersAsync(asha);
        var seenByGuest = await server.Game.GetWinnersAsync();

        Assert.Equal([("Asha", 7)], NamesAndScores(seenByAsha.daily_winners));
        Assert.Equal((7, 1), (seenByAsha.user_daily_rank.user_score, seenByAsha.user_daily_rank.user_rank));
        Assert.Equal((7, 1), (seenByAsha.user_weekly_rank.user_score, seenByAsha.user_weekly_rank.user_rank));
        // The board read for Asha is the one everybody shares from then on.
        Assert.Equal([("Asha", 7)], NamesAndScores(seenByGuest.daily_winners));
    }
}
