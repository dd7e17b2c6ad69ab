namespace Skyduel.Server.Settings;

/// <summary>The server's settings, read from the "Skyduel" section (appsettings.json, Skyduel__* variables).</summary>
public sealed class SkyduelOptions
{
    public const string Section = "Skyduel";

    /// <summary>The SQLite file used when no PostgreSQL connection is given; relative to the working directory.</summary>
    public string DatabasePath { get; set; } = "skyduel-server.db";

    /// <summary>When set, every instance keeps its data in this PostgreSQL database instead of the SQLite file.</summary>
    public string PostgresConnection { get; set; } = "";

    /// <summary>The game's web client id; when set, a sign-up must carry a Google ID token issued for it.</summary>
    public string GoogleClientId { get; set; } = "";

    /// <summary>
    /// Lets a server in local mode (no <see cref="GoogleClientId"/>) listen on addresses other than loopback, where
    /// anyone who reaches it can sign up as any account.
    /// </summary>
    public bool AllowUnverifiedSignUps { get; set; }

    /// <summary>IANA name of the zone whose midnights and Mondays start the daily and weekly tournaments.</summary>
    public string TimeZone { get; set; } = "UTC";

    /// <summary>How long into a new week last week's winner is announced with the events.</summary>
    public int LastWeekWinnerHours { get; set; } = 24;

    /// <summary>The highest score one post may carry; seven daily bests of it must still fit a 32-bit weekly sum.</summary>
    public int MaxScore { get; set; } = 100_000;

    /// <summary>The largest request body accepted, in bytes.</summary>
    public int MaxRequestBytes { get; set; } = 32 * 1024;

    /// <summary>
    /// Take the client address from X-Forwarded-For. Only for instances that nothing but the load balancer can reach,
    /// since anyone else could claim any address with it.
    /// </summary>
    public bool TrustForwardedFor { get; set; }

    public string DailyHeading { get; set; } = "Daily tournament";
    public string DailyBodyText { get; set; } = "Cut the most kites today and become the winner of the day.";
    public string WeeklyHeading { get; set; } = "Weekly tournament";
    public string WeeklyBodyText { get; set; } = "Your best score of each day adds up; the highest total of the week wins.";

    /// <summary>
    /// How old the rankings a "get_winners" reply shows may be: a score posted to any instance shows within this
    /// time, and instances behind a load balancer agree within it. 0 reads them afresh for every request.
    /// </summary>
    public int RankingMaxAgeMilliseconds { get; set; } = 1000;

    public RateLimitOptions RateLimit { get; set; } = new();

    public bool UsesPostgres => !string.IsNullOrWhiteSpace(PostgresConnection);
    public bool ChecksGoogleSignIn => !string.IsNullOrWhiteSpace(GoogleClientId);
}
