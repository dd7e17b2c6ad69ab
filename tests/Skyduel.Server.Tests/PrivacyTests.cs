/*
 * Checks which identifying fields the winner lists reveal to another player, to the player
 * concerned and to a guest. Each test starts from the same two players with scores on two days, so
 * the daily, weekly and yesterday lists all have rows, then reads the winners as one kind of
 * viewer. The abstract class holds the tests and the two small classes run them per database.
 */
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class PrivacyOnSqlite() : PrivacyTests(Backend.Sqlite);
public sealed class PrivacyOnPostgres() : PrivacyTests(Backend.Postgres);

/// <summary>
/// The server id proves who posts, so lists never show one player's id, e-mail or sign-in id to another; a player
/// sees them only in the own rows, which is how the game recognises itself as yesterday's winner.
/// </summary>
public abstract class PrivacyTests(Backend backend) : ServerTest(backend)
{
    /// <summary>
    /// The fields that must be empty in rows about somebody else. A new identifying field has to be
    /// added here to be covered by the tests.
    /// </summary>
    static IEnumerable<string> PrivateFields(WinnersData row) =>
        [row.user_id, row.data_user_id, row.user_email_id, row.user_password, row.user_mobile_no, row.user_location];

    /// <summary>
    /// Asha wins the first day 9 to 4, and Bilal leads the second 3 to 2, so both have a row today
    /// while only Asha is yesterday's winner.
    /// </summary>
    async Task<(RunningServer Server, string Asha, string Bilal)> StartWithWinnersOfYesterdayAsync()
    {
        var server = await StartServerAsync();
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        var bilal = await server.Game.SignUpIdAsync(TestAccount.Named("Bilal"));
        await server.Game.SetScoreAsync(asha, 9);
        await server.Game.SetScoreAsync(bilal, 4);
        Clock.Advance(TimeSpan.FromDays(1));
        await server.Game.SetScoreAsync(asha, 2);
        await server.Game.SetScoreAsync(bilal, 3);
        return (server, asha, bilal);
    }

    [SkippableFact]
    public async Task Another_players_rows_carry_names_and_scores_but_no_ids_or_e_mail()
    {
        var (server, _, bilal) = await StartWithWinnersOfYesterdayAsync();

        var seenByBilal = await server.Game.GetWinnersAsync(bilal);

        var ashaRows = seenByBilal.daily_winners.Concat(seenByBilal.weekly_winners).Concat(seenByBilal.yesterday_winner)
            .Where(row => row.user_fname == "Asha").ToList();
        // One row each from the daily, weekly and yesterday lists; the count keeps the checks
        // below from passing on an empty list.
        Assert.Equal(3, ashaRows.Count);
        Assert.All(ashaRows, row => Assert.All(PrivateFields(row), field => Assert.Equal("", field)));
        Assert.All(ashaRows, row => Assert.Equal(("Kitefighter", "Asha Kitefighter"), (row.user_lname, row.user_name)));
    }

    [SkippableFact]
    public async Task A_player_sees_the_own_ids_in_the_own_rows_only()
    {
        var (server, asha, _) = await StartWithWinnersOfYesterdayAsync();

        var seenByAsha = await server.Game.GetWinnersAsync(asha);

        var yesterday = Assert.Single(seenByAsha.yesterday_winner);
        // The sign-in id comes back in user_password, the field it was sent in at sign-up.
        Assert.Equal((asha, asha, "asha@example.com", "google-asha"), (yesterday.user_id, yesterday.data_user_id, yesterday.user_email_id, yesterday.user_password));
        Assert.Equal(asha, seenByAsha.user_daily_rank.user_id);
        var bilalRow = seenByAsha.daily_winners.Single(row => row.user_fname == "Bilal");
        Assert.All(PrivateFields(bilalRow), field => Assert.Equal("", field));
    }

    [SkippableFact]
    public async Task A_guest_sees_no_ids_at_all()
    {
        var (server, asha, bilal) = await StartWithWinnersOfYesterdayAsync();

        var seenByGuest = await server.Game.GetWinnersAsync();

        var rows = seenByGuest.daily_winners.Concat(seenByGuest.weekly_winners).Concat(seenByGuest.yesterday_winner).ToList();
        // Two daily rows, two weekly rows and one winner of yesterday.
        Assert.Equal(5, rows.Count);
        Assert.All(rows, row => Assert.All(PrivateFields(row), field => Assert.Equal("", field)));
        // The raw reply is searched as well, which catches an id in a field that PrivateFields
        // does not list.
        var body = await (await server.Game.PostAsync(("tag", "get_winners"))).Content.ReadAsStringAsync();
        Assert.DoesNotContain(asha, body, StringComparison.Ordinal);
        Assert.DoesNotContain(bilal, body, StringComparison.Ordinal);
    }
}
