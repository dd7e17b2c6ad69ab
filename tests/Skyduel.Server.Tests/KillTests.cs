/*
 * Kills a running server process while many clients sign up players and post scores, then checks
 * the database for everything the server had acknowledged. The clients record an id or score only
 * after an OK reply, in dictionaries they share with the test method. Once the kill has ended all
 * clients, a second server starts on the same database settings and its queries are compared with
 * those records. The abstract class holds the test, and the two small classes run it once per
 * database.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class KillOnSqlite() : KillTests(Backend.Sqlite);
public sealed class KillOnPostgres() : KillTests(Backend.Postgres);

/// <summary>A server killed outright under load keeps every sign-up and score it acknowledged.</summary>
public abstract class KillTests(Backend backend) : ServerTest(backend)
{
    const int Clients = 24;
    const int AcknowledgedBeforeKill = 600;

    [SkippableFact]
    public async Task Every_acknowledged_sign_up_and_score_survives_a_kill_during_load()
    {
        // All clients post from one address, so the limits are raised far above the load: a
        // refusal is not an OK reply and would end a client before the kill.
        var settings = new Dictionary<string, string?>(Database.Settings)
        {
            ["Skyduel:RateLimit:PerPlayerPermits"] = "100000",
            ["Skyduel:RateLimit:PerAddressPermits"] = "100000",
        };
        // Google id to user id for sign-ups, user id to highest acknowledged score for posts.
        var signedUp = new ConcurrentDictionary<string, string>();
        var bestScores = new ConcurrentDictionary<string, int>();
        var acknowledged = 0;

        using (var server = await ServerProcess.StartAsync(settings))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            var game = new GameClient(http);
            // Ends the wait and the clients' loops after 20 seconds, so a slow server cannot hang
            // the test.
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(20));

            // Each client signs up new players and posts rising scores for them until the server is gone.
            async Task PlayAsync(int client)
            {
                for (var round = 0; !stop.IsCancellationRequested; round++)
                {
                    // Client and round make the name unique, such as K3x0 and then K3x1, so each
                    // round creates a new player.
                    var account = TestAccount.Named($"K{client}x{round}");
                    try
                    {
                        var reply = await game.SignUpPostAsync(account);
                        if (reply.StatusCode != HttpStatusCode.OK)
                            return;
                        var userId = (await Protocol.ReadAsync<UserDataFinal>(reply)).user_data.user_id;
                        signedUp[account.GoogleId] = userId;
                        Interlocked.Increment(ref acknowledged);
                        for (var score = 1; score <= 3; score++)
                        {
                            var posted = await game.SetScorePostAsync(userId, score.ToString(CultureInfo.InvariantCulture));
                            if (posted.StatusCode != HttpStatusCode.OK)
                                return;
                            // Scores rise from 1 to 3, so overwriting keeps the highest.
                            bestScores[userId] = score;
                            Interlocked.Increment(ref acknowledged);
                        }
                    }
                    catch (HttpRequestException)
                    {
                        return;
                    }
                }
            }

            var clients = Enumerable.Range(0, Clients).Select(client => Task.Run(() => PlayAsync(client))).ToArray();
            while (Volatile.Read(ref acknowledged) < AcknowledgedBeforeKill && !stop.IsCancellationRequested)
                await Task.Delay(5);
            server.KillHard();
            // The dictionaries are read only after the last client has stopped writing.
            await Task.WhenAll(clients);
        }

        var restarted = await StartServerAsync();
        // With 24 clients, 25 sign-ups mean at least one client reached a second round.
        Assert.True(signedUp.Count > Clients, $"only {signedUp.Count} sign-ups were acknowledged before the kill");
        foreach (var (googleId, userId) in signedUp)
        {
            Assert.Equal(1, await restarted.QueryNumberAsync($"SELECT COUNT(*) FROM players WHERE google_id = '{googleId}' AND user_id = '{userId}'"));
            var best = await restarted.QueryNumberAsync(
                $"SELECT COALESCE(MAX(d.score), 0) FROM daily_bests d JOIN players p ON p.id = d.player_id WHERE p.user_id = '{userId}'");
            // More may be kept than was acknowledged: if 3 was stored but its reply was lost in
            // the kill, the record still says 2. Without an acknowledged score both sides can be
            // 0.
            Assert.True(best >= bestScores.GetValueOrDefault(userId), $"a score of {bestScores.GetValueOrDefault(userId)} was acknowledged, {best} kept");
        }
        // The weekly totals are written with the daily bests, so they survive alike.
        Assert.Equal(0, await restarted.QueryNumberAsync(
            "SELECT COUNT(*) FROM weekly_totals w WHERE w.score <> (SELECT SUM(d.score) FROM daily_bests d WHERE d.player_id = w.player_id AND d.week_key = w.week_key)"));
    }
}
