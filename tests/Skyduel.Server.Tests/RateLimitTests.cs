/*
 * Spends small allowances of posts and reads and checks that the next request is refused and
 * changes nothing. Each test starts a server with its own limits per player and per address, uses
 * them up exactly, and then passes the refused reply to a shared check. Follow-up requests by
 * another player or address, and counts in the database, show which allowance was charged. The two
 * small classes run the tests once per database.
 */
using System.Net;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class RateLimitOnSqlite() : RateLimitTests(Backend.Sqlite);
public sealed class RateLimitOnPostgres() : RateLimitTests(Backend.Postgres);

/// <summary>Sign-ups and score posts are limited per player and per address, reads per address: 429, a JSON error and Retry-After.</summary>
public abstract class RateLimitTests(Backend backend) : ServerTest(backend)
{
    /// <summary>
    /// Reads get a very high limit unless a test sets one, so reading the winners to check a result
    /// is not refused. The window of 600 seconds is long, so that permits spent early in a test do
    /// not return before it ends.
    /// </summary>
    Task<RunningServer> StartLimitedAsync(int perPlayer, int perAddress, bool trustForwardedFor = false, int reads = 100_000) => StartServerAsync(new Dictionary<string, string?>
    {
        ["Skyduel:RateLimit:PerPlayerPermits"] = perPlayer.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Skyduel:RateLimit:PerAddressPermits"] = perAddress.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Skyduel:RateLimit:PerAddressReads"] = reads.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Skyduel:RateLimit:WindowSeconds"] = "600",
        ["Skyduel:TrustForwardedFor"] = trustForwardedFor ? "true" : "false",
    });

    static async Task AssertLimitedAsync(HttpResponseMessage response)
    {
        Assert.Contains("try again", await Protocol.ReadErrorAsync(response, HttpStatusCode.TooManyRequests), StringComparison.Ordinal);
        var retryAfter = Assert.Single(response.Headers.GetValues("Retry-After"));
        // The wait is in whole seconds, at least 1 and no longer than the window of 600.
        Assert.InRange(int.Parse(retryAfter, System.Globalization.CultureInfo.InvariantCulture), 1, 600);
    }

    [SkippableFact]
    public async Task A_player_over_the_limit_is_refused_and_the_refused_score_is_not_kept()
    {
        var server = await StartLimitedAsync(perPlayer: 3, perAddress: 1000);
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        var bilal = await server.Game.SignUpIdAsync(TestAccount.Named("Bilal"));
        // The sign-up does not use up the score allowance: with a limit of 3, all three scores
        // still pass after it.
        for (var score = 1; score <= 3; score++)
            await server.Game.SetScoreAsync(asha, score);

        // 50 would be the best of the day if it were stored, so the 3 read below shows it was
        // dropped.
        await AssertLimitedAsync(await server.Game.SetScorePostAsync(asha, "50"));
        await server.Game.SetScoreAsync(bilal, 4);

        Assert.Equal(3, (await server.Game.GetWinnersAsync(asha)).user_daily_rank.user_score);
    }

    [SkippableFact]
    public async Task Signing_up_the_same_account_too_often_is_limited()
    {
        var server = await StartLimitedAsync(perPlayer: 2, perAddress: 1000);
        await server.Game.SignUpAsync(TestAccount.Named("Asha"));
        await server.Game.SignUpAsync(TestAccount.Named("Asha"));

        // The changed name acts as a marker: had the refused sign-up been written, the query below
        // would count one player instead of two.
        await AssertLimitedAsync(await server.Game.SignUpPostAsync(TestAccount.Named("Asha") with { FirstName = "Changed" }));
        await server.Game.SignUpAsync(TestAccount.Named("Bilal"));

        Assert.Equal(2, await server.QueryNumberAsync("SELECT COUNT(*) FROM players WHERE first_name <> 'Changed'"));
    }

    [SkippableFact]
    public async Task An_address_over_the_limit_is_refused_for_every_player_while_another_address_is_not()
    {
        // The forwarded header is trusted here so that one test client can appear as two
        // addresses.
        var server = await StartLimitedAsync(perPlayer: 1000, perAddress: 3, trustForwardedFor: true);
        // Builds the sign-up form by hand because each request needs its own X-Forwarded-For
        // header. Every name gets a new account, which keeps the player limit out of play.
        async Task<HttpResponseMessage> SignUpFromAsync(string address, string name)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, GameClient.Endpoint)
            {
                Content = new MultipartFormDataContent
                {
                    { new StringContent("user_signup"), "tag" }, { new StringContent(name), "user_fname" }, { new StringContent(""), "user_lname" },
                    { new StringContent(name), "user_name" }, { new StringContent(""), "user_email_id" },
                    { new StringContent("google-" + name), "user_password" }, { new StringContent(""), "user_profile_img" },
                },
            };
            request.Headers.Add("X-Forwarded-For", address);
            return await server.Http.SendAsync(request);
        }

        foreach (var name in new[] { "A1", "A2", "A3" })
            Assert.Equal(HttpStatusCode.OK, (await SignUpFromAsync("203.0.113.7", name)).StatusCode);

        await AssertLimitedAsync(await SignUpFromAsync("203.0.113.7", "A4"));
        Assert.Equal(HttpStatusCode.OK, (await SignUpFromAsync("198.51.100.9", "B1")).StatusCode);
        // Three players from the first address and one from the second; the refused A4 left no
        // row.
        Assert.Equal(4, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task A_post_refused_by_the_player_limit_costs_the_address_one_permit()
    {
        var server = await StartLimitedAsync(perPlayer: 2, perAddress: 6);
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        var bilal = await server.Game.SignUpIdAsync(TestAccount.Named("Bilal"));
        await server.Game.SetScoreAsync(asha, 1);
        await server.Game.SetScoreAsync(asha, 2);

        // Four of the address's six permits are spent; the refused post takes the fifth and only that one.
        await AssertLimitedAsync(await server.Game.SetScorePostAsync(asha, "3"));
        await server.Game.SetScoreAsync(bilal, 4);
        // Bilal has posted only one of his two scores, so this refusal comes from the address. Had
        // Asha's refused post cost nothing, this one would pass; had it cost two permits, Bilal's
        // 4 would already have failed.
        await AssertLimitedAsync(await server.Game.SetScorePostAsync(bilal, "5"));

        // Asha's best of 2 plus Bilal's 4; neither refused score was added.
        Assert.Equal(6, await server.QueryNumberAsync("SELECT SUM(score) FROM daily_bests"));
    }

    [SkippableFact]
    public async Task Reads_are_limited_per_address_apart_from_posts()
    {
        var server = await StartLimitedAsync(perPlayer: 1, perAddress: 1, reads: 4);
        // Spends the only post permit of the address, yet the four reads that follow still
        // succeed.
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));

        await server.Game.GetEventDataAsync();
        await server.Game.GetWinnersAsync();
        await server.Game.GetWinnersAsync(asha);
        await server.Game.GetEventDataAsync();

        // Both kinds of read draw on the same four permits, so each of them is refused from the
        // fifth read on.
        await AssertLimitedAsync(await server.Game.PostAsync(("tag", "get_winners")));
        await AssertLimitedAsync(await server.Game.PostAsync(("tag", "get_event_data")));
        // Bilal is a new player with an unused allowance, so it is the address limit for posts
        // that refuses him.
        await AssertLimitedAsync(await server.Game.SignUpPostAsync(TestAccount.Named("Bilal")));
    }
}
