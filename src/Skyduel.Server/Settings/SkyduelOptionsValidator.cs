/*
 * Checks the bound settings when their value is first read, which SkyduelServer.Build does before
 * the server listens. Each broken rule adds its message to one list, so a failed start names them
 * together instead of one per attempt.
 */
using Microsoft.Extensions.Options;

namespace Skyduel.Server.Settings;

/// <summary>Refuses to start on settings that would only fail later, at the first request that needs them.</summary>
public sealed class SkyduelOptionsValidator : IValidateOptions<SkyduelOptions>
{
    /// <summary>
    /// The division rounds down to 306,783,378; seven of those make 2,147,483,646, one below the
    /// largest int.
    /// </summary>
    const int LargestMaxScore = int.MaxValue / 7;

    public ValidateOptionsResult Validate(string? name, SkyduelOptions options)
    {
        var failures = new List<string>();
        if (!TimeZoneInfo.TryFindSystemTimeZoneById(options.TimeZone, out _))
            failures.Add($"TimeZone '{options.TimeZone}' is not a time zone this machine knows.");
        // With a PostgreSQL connection set, an empty path passes, since only SQLite needs it.
        if (!options.UsesPostgres && string.IsNullOrWhiteSpace(options.DatabasePath))
            failures.Add("DatabasePath is empty and no PostgresConnection is given.");
        if (options.MaxScore is < 1 or > LargestMaxScore)
            failures.Add($"MaxScore must be between 1 and {LargestMaxScore}.");
        if (options.LastWeekWinnerHours is < 0 or > 7 * 24)
            failures.Add("LastWeekWinnerHours must be between 0 and 168.");
        if (options.MaxRequestBytes < 1024)
            failures.Add("MaxRequestBytes must be at least 1024.");
        // 0 is valid: no board's age is below it, so WinnersBoards never reuses one by age.
        if (options.RankingMaxAgeMilliseconds is < 0 or > 60_000)
            failures.Add("RankingMaxAgeMilliseconds must be between 0 and 60000.");
        var limits = options.RateLimit;
        if (limits.WindowSeconds < 1 || limits.PerPlayerPermits < 1 || limits.PerAddressPermits < 1 || limits.PerAddressReads < 1)
            failures.Add("RateLimit WindowSeconds, PerPlayerPermits, PerAddressPermits and PerAddressReads must be at least 1.");
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
