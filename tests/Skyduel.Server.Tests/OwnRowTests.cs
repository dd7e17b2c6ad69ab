/*
 * Checks how soon a changed first name or e-mail reaches a player's own rank rows. One test runs
 * two servers on the same database and moves the shared test clock by the staleness bound; the
 * other uses one server and leaves the clock alone. Both read the rows before the change, so the
 * server has already seen the old profile when the new one arrives.
 */
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class OwnRowsOnSqlite() : OwnRowTests(Backend.Sqlite);
public sealed class OwnRowsOnPostgres() : OwnRowTests(Backend.Postgres);

/// <summary>
/// A signed-in player's own rows name the player as an instance last read it: a profile changed through another
/// instance shows within the staleness bound, one changed through the same instance at once.
/// </summary>
public abstract class OwnRowTests(Backend backend) : ServerTest(backend)
{
    /// <summary>
    /// The bound is set explicitly because the first test advances the clock by exactly this much.
    /// </summary>
    static readonly Dictionary<string, string?> OneSecond = new() { ["Skyduel:RankingMaxAgeMilliseconds"] = "1000" };

    [SkippableFact]
    public async Task A_profile_changed_through_another_instance_shows_in_the_own_rows_within_the_staleness_bound()
    {
        var here = await StartServerAsync(OneSecond);
        var elsewhere = await StartServerAsync(OneSecond);
        var asha = await here.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await here.Game.SetScoreAsync(asha, 4);
        Assert.Equal("Asha", (await here.Game.GetWinnersAsync(asha)).user_daily_rank.user_fname);

        // Signing up again with the same account updates the profile; the score and place must
        // stay as they were.
        await elsewhere.Game.SignUpAsync(TestAccount.Named("Asha") with { FirstName = "Ashalata" });
        Clock.Advance(TimeSpan.FromMilliseconds(1000));
        var seen = await here.Game.GetWinnersAsync(asha);

        Assert.Equal(("Ashalata", 4, 1), (seen.user_daily_rank.user_fname, seen.user_daily_rank.user_score, seen.user_daily_rank.user_rank));
        Assert.Equal(("Ashalata", 4, 1), (seen.user_weekly_rank.user_fname, seen.user_weekly_rank.user_score, seen.user_weekly_rank.user_rank));
    }

    [SkippableFact]
    public async Task A_profile_changed_through_the_same_instance_shows_in_the_own_rows_at_once()
    {
        var server = await StartServerAsync(OneSecond);
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        // Without this earlier read the server might simply load the new name for the first time,
        // and the test would prove nothing.
        await server.Game.GetWinnersAsync(asha);

        await server.Game.SignUpAsync(TestAccount.Named("Asha") with { FirstName = "Ashalata", Email = "new@example.com" });
        var seen = await server.Game.GetWinnersAsync(asha);

        Assert.Equal(("Ashalata", "new@example.com", asha), (seen.user_daily_rank.user_fname, seen.user_daily_rank.user_email_id, seen.user_daily_rank.user_id));
    }
}
