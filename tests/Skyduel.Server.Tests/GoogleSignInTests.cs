/*
 * Runs the sign-up operation against a real server, on SQLite and on PostgreSQL through two small
 * subclasses of one abstract class. The tests that check tokens start the server with a client id
 * and the tests' own signing key, then post Asha's sign-up with a chosen token or none. An
 * accepted sign-up is judged by the returned record, a refused one by its status, its error body
 * and a players table that is still empty.
 */
using System.Net;
using System.Security.Cryptography;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class GoogleSignInOnSqlite() : GoogleSignInTests(Backend.Sqlite);
public sealed class GoogleSignInOnPostgres() : GoogleSignInTests(Backend.Postgres);

/// <summary>"user_signup" with a Google client id configured: the ID token must be Google's, for this game, for this account.</summary>
public abstract class GoogleSignInTests(Backend backend) : ServerTest(backend)
{
    static readonly TestAccount Asha = TestAccount.Named("Asha");

    /// <summary>
    /// Both arguments are needed: the client id turns token checking on, and the served
    /// certificates let tokens signed with the tests' key pass the signature check without a
    /// network.
    /// </summary>
    Task<RunningServer> StartCheckingServerAsync() => StartServerAsync(
        new Dictionary<string, string?> { ["Skyduel:GoogleClientId"] = TestGoogleTokens.ClientId },
        TestGoogleTokens.ServeCertificates);

    [SkippableFact]
    public async Task A_valid_token_for_the_account_signs_it_up_as_verified()
    {
        var server = await StartCheckingServerAsync();

        var user = await server.Game.SignUpAsync(Asha, TestGoogleTokens.Create(Asha.GoogleId, Clock.GetUtcNow()));

        Assert.Equal(("1", Asha.GoogleId), (user.user_verification_status, user.user_password));
        Assert.Matches("^[0-9a-f]{40}$", user.user_id);
    }

    /// <summary>
    /// Built statically, before a test has its Clock, so the tokens are dated from Wednesday, where
    /// that clock also stands. The first six rows each spoil one property of an otherwise valid
    /// token. The expired one is issued at 08:00 and lasts an hour, so it ended at 09:00 while the
    /// clock says 10:00.
    /// </summary>
    public static TheoryData<string, string> RefusedTokens => new()
    {
        { "another account's", TestGoogleTokens.Create("google-someone-else", Wednesday) },
        { "another game's", TestGoogleTokens.Create(Asha.GoogleId, Wednesday, audience: "other-game.apps.googleusercontent.com") },
        { "someone else's issuer", TestGoogleTokens.Create(Asha.GoogleId, Wednesday, issuer: "https://accounts.example.com") },
        { "expired", TestGoogleTokens.Create(Asha.GoogleId, Wednesday - TimeSpan.FromHours(2)) },
        { "issued in the future", TestGoogleTokens.Create(Asha.GoogleId, Wednesday + TimeSpan.FromHours(1)) },
        { "signed by another key", TestGoogleTokens.Create(Asha.GoogleId, Wednesday, signer: RSA.Create(2048)) },
        { "not a token", "garbage" },
        { "three bad parts", "a.b.c" },
        { "unreadable header", "WzFd.e30.abc" },
        { "empty parts", ".." },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedTokens))]
    public async Task A_token_that_does_not_prove_the_account_is_refused(string kind, string token)
    {
        var server = await StartCheckingServerAsync();

        var response = await server.Game.SignUpPostAsync(Asha, token);

        // Passing kind as the assertion message names the failing row.
        Assert.False(string.IsNullOrEmpty(await Protocol.ReadErrorAsync(response, HttpStatusCode.Forbidden)), kind);
        Assert.Equal(0, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task A_sign_up_without_a_token_is_refused()
    {
        var server = await StartCheckingServerAsync();

        // A missing token is a bad request (400), unlike a token that fails its checks, which is
        // forbidden (403).
        var message = await Protocol.ReadErrorAsync(await server.Game.SignUpPostAsync(Asha), HttpStatusCode.BadRequest);

        Assert.Contains("id_token", message, StringComparison.Ordinal);
        Assert.Equal(0, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task Without_a_client_id_a_local_profile_is_taken_and_any_token_ignored()
    {
        var server = await StartServerAsync();

        var user = await server.Game.SignUpAsync(Asha, "garbage");

        // "0" marks the profile as unverified; the same sign-up with a checked token gives "1".
        Assert.Equal("0", user.user_verification_status);
    }
}
