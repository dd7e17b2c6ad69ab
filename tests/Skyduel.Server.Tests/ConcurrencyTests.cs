/*
 * Fires many requests at the server at the same moment and then checks that the stored rows and
 * the rankings come out as if they had arrived one by one. The first test mixes different kinds of
 * writes on one server, including the creation of the day's tournaments. The second spreads score
 * posts and reads over two server instances and compares the places they report with an order
 * worked out from the rows. Both run on SQLite and on Postgres through the two sealed classes.
 */
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class ConcurrencyOnSqlite() : ConcurrencyTests(Backend.Sqlite);
public sealed class ConcurrencyOnPostgres() : ConcurrencyTests(Backend.Postgres);

/// <summary>Every kind of write arriving at the same moment, as at a busy tournament: each succeeds and counts once.</summary>
public abstract class ConcurrencyTests(Backend backend) : ServerTest(backend)
{
    static readonly string[] Newcomers = ["Bilal", "Chen", "Divya", "Emeka", "Farah", "Gita", "Hiro", "Ines"];

    [SkippableFact]
    public async Task Sign_ups_scores_new_tournaments_and_winner_details_posted_together_all_go_through()
    {
        var server = await StartServerAsync();
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.Game.SetScoreAsync(asha, 9);
        // Asha is now yesterday's winner, and today's tournament is made by the first request that asks for it.
        Clock.Advance(TimeSpan.FromDays(1));

        // None of the five groups is awaited until all have been started, so their requests
        // overlap; awaiting one here would take it out of the race.
        var newcomers = Task.WhenAll(Newcomers.Select(name => server.Game.SignUpIdAsync(TestAccount.Named(name))));
        var ashaAgain = Task.WhenAll(Enumerable.Range(0, 4).Select(_ => server.Game.SignUpIdAsync(TestAccount.Named("Asha"))));
        // The posts of 1 to 8 may land in any order, and the best must win: a late 1 may not
        // replace the 8.
        var scores = Task.WhenAll(Enumerable.Range(1, 8).Select(score => server.Game.SetScoreAsync(asha, score)));
        var events = Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.Game.GetEventDataAsync()));
        var claims = Task.WhenAll(Enumerable.Range(0, 4).Select(async _ =>
            await Protocol.ReadOkAsync<StatusReply>(await server.Game.UpdateWinnerDataAsync(asha, "12 Manja Lane", "98250 12345"))));
        await Task.WhenAll(newcomers, ashaAgain, scores, events, claims);

        Assert.Equal(Newcomers.Length, (await newcomers).Distinct().Count());
        Assert.All(await ashaAgain, id => Assert.Equal(asha, id));
        Assert.Equal(1 + Newcomers.Length, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
        // The 9 belongs to yesterday, so today's best is 8.
        Assert.Equal(8, (await server.Game.GetWinnersAsync(asha)).user_daily_rank.user_score);
        Assert.Single((await events).Select(reply => (reply.daily[0].id, reply.weekly[0].id)).Distinct());
        // Nobody asked for events on the first day, so the rows are today's daily tournament and
        // this week's, each made once despite eight requests.
        Assert.Equal(2, await server.QueryNumberAsync("SELECT COUNT(*) FROM events"));
        Assert.All(await claims, reply => Assert.False(reply.error));
        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM winner_claims"));
    }

    [SkippableFact]
    public async Task Every_instance_gives_every_player_the_true_place_after_posts_to_all_of_them_at_once()
    {
        var servers = await Task.WhenAll(StartServerAsync(), StartServerAsync());
        var ids = await Task.WhenAll(Enumerable.Range(0, 30).Select(i => servers[0].Game.SignUpIdAsync(TestAccount.Named($"P{i:00}"))));
        // The fixed seed gives the same scores from 1 to 11 on each run. The query below is lazy
        // and draws them while it is enumerated, so going through it a second time would give
        // other scores.
        var random = new Random(5);
        // A player's four posts alternate between the servers: player 0 uses server 0 in rounds 0
        // and 2, and server 1 in rounds 1 and 3.
        var posts = ids.SelectMany((id, i) => Enumerable.Range(0, 4).Select(round => (Server: servers[(i + round) % 2], Id: id, Score: random.Next(1, 12))));

        // Reads run among the writes, so that the instances catch up while writes are still under way.
        await Task.WhenAll(posts.Select(async (post, i) =>
        {
            await post.Server.Game.SetScoreAsync(post.Id, post.Score);
            if (i % 3 == 0)
                await servers[i % 2].Game.GetWinnersAsync(post.Id);
        }));

        // The places as the rows say: score, then time reached (one instant here), then the older player.
        var scores = new Dictionary<string, (long Score, long Player)>();
        foreach (var id in ids)
        {
            scores[id] = (
                await servers[0].QueryNumberAsync($"SELECT d.score FROM daily_bests d JOIN players p ON p.id = d.player_id WHERE p.user_id = '{id}'"),
                await servers[0].QueryNumberAsync($"SELECT id FROM players WHERE user_id = '{id}'"));
        }
        // With 30 players and 11 possible scores ties are certain, and the lower row id, the
        // earlier sign-up, goes first.
        var byPlace = ids.OrderByDescending(id => scores[id].Score).ThenBy(id => scores[id].Player).ToList();
        foreach (var server in servers)
        {
            foreach (var id in ids)
            {
                var seen = await server.Game.GetWinnersAsync(id);
                Assert.Equal((scores[id].Score, byPlace.IndexOf(id) + 1), (seen.user_daily_rank.user_score, seen.user_daily_rank.user_rank));
                // The scores all fall on one day, so the week's ranking must equal the day's.
                Assert.Equal((scores[id].Score, byPlace.IndexOf(id) + 1), (seen.user_weekly_rank.user_score, seen.user_weekly_rank.user_rank));
            }
        }
    }
}
