using System.Globalization;

namespace Skyduel.ServerLoad;

/// <summary>
/// The players a measurement starts with, all ranked today and this week, the first hundred also yesterday, so
/// that every list of a "get_winners" reply is full. Scores are few distinct numbers, as kites cut are, so most
/// places are decided between equal scores. The same number of players always gives the same players.
/// </summary>
sealed class SeedPlan(int players, DateTimeOffset now)
{
    const int ScoreRange = 1000;
    const int RankedYesterday = 100;
    const int Viewers = 1000;

    public int Count => players;
    public DateTimeOffset Now => now;

    static DateOnly Today(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);
    static DateOnly Monday(DateOnly day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
    static string Key(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    static long StartOf(DateOnly day) => new DateTimeOffset(day.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero).ToUnixTimeMilliseconds();

    public string TodayKey => Key(Today(now));
    public string ThisWeekKey => Key(Monday(Today(now)));
    public string YesterdayKey => Key(Today(now).AddDays(-1));
    public string YesterdaysWeekKey => Key(Monday(Today(now).AddDays(-1)));

    /// <summary>The server ids of the players whose requests the load sends.</summary>
    public IReadOnlyList<string> ViewerIds()
    {
        var random = new Random(7);
        return [.. Enumerable.Range(0, Math.Min(Viewers, players)).Select(_ => UserId(random.Next(1, players + 1)))];
    }

    public IEnumerable<SeedPlayer> Players()
    {
        var random = new Random(players);
        var todayStart = StartOf(Today(now));
        var yesterdayStart = StartOf(Today(now).AddDays(-1));
        var sinceMidnight = (int)Math.Max(1, now.ToUnixTimeMilliseconds() - todayStart);
        for (var id = 1L; id <= players; id++)
        {
            var today = new SeedScore(random.Next(1, ScoreRange + 1), todayStart + random.Next(sinceMidnight));
            var yesterday = id <= RankedYesterday ? new SeedScore(random.Next(1, ScoreRange + 1), yesterdayStart + random.Next(86_400_000)) : null;
            yield return new SeedPlayer(id, UserId(id), $"bench-{id}", today, yesterday);
        }
    }

    // Stands in for the server's random ids: as long, and as unrelated to the account.
    static string UserId(long id) => Convert.ToHexStringLower(BitConverter.GetBytes(unchecked((ulong)id * 0x9E3779B97F4A7C15UL))) + "5eed" + id.ToString("x24", CultureInfo.InvariantCulture);
}

sealed record SeedScore(int Score, long ReachedAt);

sealed record SeedPlayer(long Id, string UserId, string GoogleId, SeedScore Today, SeedScore? Yesterday);
