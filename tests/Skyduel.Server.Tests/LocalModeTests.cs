using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

/// <summary>
/// Local mode takes any account id unchecked, which is safe only on the player's own machine: it listens on
/// loopback only, unless a setting says otherwise or sign-ups are checked with Google.
/// </summary>
public sealed class LocalModeTests() : ServerTest(Backend.Sqlite)
{
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://[::]:0")]
    [InlineData("http://*:0")]
    public async Task Local_mode_refuses_to_start_on_an_address_beyond_loopback(string url)
    {
        var refusal = await Assert.ThrowsAnyAsync<Exception>(() => StartServerAsync(url: url));

        Assert.Contains("AllowUnverifiedSignUps", refusal.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://127.0.0.1:0")]
    [InlineData("http://[::1]:0")]
    public async Task Local_mode_serves_on_loopback(string url)
    {
        var server = await StartServerAsync(url: url);

        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.Game.SetScoreAsync(asha, 4);

        Assert.Equal(4, (await server.Game.GetWinnersAsync(asha)).user_daily_rank.user_score);
    }

    // The test talks to these servers over loopback only, whatever they listen on.
    public static TheoryData<string, string> OpenSettings => new()
    {
        { "Skyduel:AllowUnverifiedSignUps", "true" },
        { "Skyduel:GoogleClientId", TestGoogleTokens.ClientId },
    };

    [Theory]
    [MemberData(nameof(OpenSettings))]
    public async Task Beyond_loopback_a_server_starts_with_the_setting_that_allows_it_or_with_checked_sign_ups(string key, string value)
    {
        var server = await StartServerAsync(new Dictionary<string, string?> { [key] = value }, url: "http://0.0.0.0:0");
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{server.Http.BaseAddress!.Port}") };

        Assert.Empty((await new GameClient(http).GetWinnersAsync()).daily_winners);
    }
}
