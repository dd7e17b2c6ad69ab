/*
 * Starts a server with one setting under "Skyduel:" replaced by an unusable value and expects the
 * start itself to throw. Each case also names the text the refusal has to contain, so that whoever
 * runs the server can find the setting.
 */
using Microsoft.Extensions.Options;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

/// <summary>Settings that could only fail at some later request stop the server at start instead.</summary>
public sealed class SettingsTests() : ServerTest(Backend.Sqlite)
{
    [SkippableTheory]
    [InlineData("TimeZone", "Mars/Olympus_Mons", "TimeZone")]
    [InlineData("MaxScore", "0", "MaxScore")]
    [InlineData("MaxScore", "400000000", "MaxScore")]
    [InlineData("LastWeekWinnerHours", "-1", "LastWeekWinnerHours")]
    [InlineData("MaxRequestBytes", "100", "MaxRequestBytes")]
    [InlineData("RateLimit:WindowSeconds", "0", "RateLimit")]
    [InlineData("DatabasePath", "", "DatabasePath")]
    public async Task A_server_with_an_unusable_setting_does_not_start(string key, string value, string named)
    {
        var refusal = await Assert.ThrowsAsync<OptionsValidationException>(() =>
            StartServerAsync(new Dictionary<string, string?> { ["Skyduel:" + key] = value }));

        // The nested key "RateLimit:WindowSeconds" is looked for only by its section, "RateLimit".
        Assert.Contains(named, refusal.Message, StringComparison.Ordinal);
    }
}
