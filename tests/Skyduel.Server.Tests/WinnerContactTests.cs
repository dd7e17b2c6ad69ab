/*
 * Follows a winner's contact details from the game's post to the report the operator prints, on
 * SQLite and PostgreSQL through two subclasses. Most tests begin with StartAfterAContestAsync,
 * which plays a Wednesday and moves the clock to Thursday, because a day can be claimed only once
 * it is over. ClaimsReportAsync then runs the server's command line against the same database, and
 * row counts in winner_claims confirm what was kept. Further tests move the clock over the end of
 * the week to reach the weekly prize.
 */
using System.Net;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class WinnerContactOnSqlite() : WinnerContactTests(Backend.Sqlite);
public sealed class WinnerContactOnPostgres() : WinnerContactTests(Backend.Postgres);

/// <summary>"update_winner_data" and the operator's "claims" command: only a winner's details are kept, and only the operator reads them.</summary>
public abstract class WinnerContactTests(Backend backend) : ServerTest(backend)
{
    /// <summary>
    /// The line break is deliberate: the report has one line per claim, so it has to be replaced
    /// there.
    /// </summary>
    const string Address = "12 Manja Lane,\nAhmedabad";
    const string Mobile = "98250 12345";

    /// <summary>
    /// 9 March 2025 is the last day of the week that began on Monday 3 March. Moving on to
    /// NextMonday ends both that day and that week.
    /// </summary>
    static readonly DateTimeOffset SundayNight = new(2025, 3, 9, 22, 0, 0, TimeSpan.Zero);
    static readonly DateTimeOffset NextMonday = new(2025, 3, 10, 8, 0, 0, TimeSpan.Zero);

    // Asha wins Wednesday and the week; Bilal is second in both; Chen scores on Thursday only.
    async Task<(RunningServer Server, string Asha, string Bilal, string Chen)> StartAfterAContestAsync()
    {
        var server = await StartServerAsync();
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        var bilal = await server.Game.SignUpIdAsync(TestAccount.Named("Bilal"));
        var chen = await server.Game.SignUpIdAsync(TestAccount.Named("Chen"));
        await server.Game.SetScoreAsync(asha, 9);
        await server.Game.SetScoreAsync(bilal, 4);
        // Makes Wednesday "yesterday", which Asha won with 9 against 4. The week is still running,
        // so nobody can claim it yet.
        Clock.Advance(TimeSpan.FromDays(1));
        await server.Game.SetScoreAsync(chen, 1);
        return (server, asha, bilal, chen);
    }

    async Task<string> ClaimsReportAsync()
    {
        using var output = new StringWriter();
        // Passes the test database's settings as command-line options, so the command reads what
        // the running server has stored.
        var settings = Database.Settings.Select(setting => $"--{setting.Key}={setting.Value}");
        Assert.Equal(0, await ServerCommandLine.RunAsync(["claims", .. settings], output));
        return output.ToString();
    }

    [SkippableFact]
    public async Task Yesterdays_winner_leaves_details_that_the_claims_command_lists()
    {
        var (server, asha, _, _) = await StartAfterAContestAsync();

        var reply = await Protocol.ReadOkAsync<StatusReply>(await server.Game.UpdateWinnerDataAsync(asha, Address, Mobile));
        var report = await ClaimsReportAsync();

        Assert.False(reply.error);
        var lines = report.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal("event\tclaimed at\tfirst name\tlast name\te-mail\tmobile\taddress", lines[0]);
        // The claim is filed under the day that was won, 5 March, and stamped with the day it was
        // made, 6 March. The address's line break has become a space.
        Assert.Equal("daily-2025-03-05\t2025-03-06 10:00:00\tAsha\tKitefighter\tasha@example.com\t98250 12345\t12 Manja Lane, Ahmedabad", lines[1]);
    }

    [SkippableFact]
    public async Task Sending_again_corrects_the_details()
    {
        var (server, asha, _, _) = await StartAfterAContestAsync();
        await server.Game.UpdateWinnerDataAsync(asha, Address, Mobile);
        Clock.Advance(TimeSpan.FromHours(1));

        // An empty address is accepted and replaces the earlier one, so the correction overwrites
        // the whole claim and does not merge with it.
        await Protocol.ReadOkAsync<StatusReply>(await server.Game.UpdateWinnerDataAsync(asha, "", "0000000000"));

        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM winner_claims"));
        // The address is the last column, so an empty one leaves a tab at the end of the line.
        // Line endings are normalised because the writer uses the platform's own.
        Assert.EndsWith("asha@example.com\t0000000000\t\n", (await ClaimsReportAsync()).ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task Last_weeks_winner_claims_the_week_and_yesterdays_winner_the_day()
    {
        var (server, asha, _, chen) = await StartAfterAContestAsync();
        Clock.Set(SundayNight);
        // Chen wins Sunday with 2 but has only 1 + 2 = 3 for the week, so Asha keeps the week with
        // 9. That gives the two prizes different winners.
        await server.Game.SetScoreAsync(chen, 2);
        Clock.Set(NextMonday);

        await Protocol.ReadOkAsync<StatusReply>(await server.Game.UpdateWinnerDataAsync(asha, Address, Mobile));
        await Protocol.ReadOkAsync<StatusReply>(await server.Game.UpdateWinnerDataAsync(chen, "Chen's house", "0123456789"));

        // Skips the header and splits each claim at its tabs. Cell 0 is the event and cell 2 the
        // first name.
        var claims = (await ClaimsReportAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(line => line.Split('\t'));
        // Sorted, because the order of the claims in the report is not what is tested.
        Assert.Equal(["daily-2025-03-09 Chen", "weekly-2025-03-03 Asha"], claims.Select(cells => cells[0] + " " + cells[2]).Order());
    }

    [SkippableFact]
    public async Task A_winner_of_yesterday_and_last_week_claims_both_at_once()
    {
        var server = await StartServerAsync();
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        Clock.Set(SundayNight);
        await server.Game.SetScoreAsync(asha, 3);
        Clock.Set(NextMonday);

        await Protocol.ReadOkAsync<StatusReply>(await server.Game.UpdateWinnerDataAsync(asha, Address, Mobile));

        // One post leaves two rows, one for Sunday and one for the week, since Asha's 3 was the
        // only score in both.
        Assert.Equal(2, await server.QueryNumberAsync("SELECT COUNT(*) FROM winner_claims"));
    }

    public static TheoryData<string> NotWinners => ["second of yesterday", "leader of today", "unknown id", "an injection"];

    [SkippableTheory]
    [MemberData(nameof(NotWinners))]
    public async Task Anyone_but_a_winner_is_refused_and_nothing_is_kept(string who)
    {
        var (server, _, bilal, chen) = await StartAfterAContestAsync();
        // Bilal came second on the finished day, and Chen leads a day that is not over yet. The
        // last two ids belong to no player, and the quote in the final one would change a query
        // that was built by joining strings.
        var userId = who switch
        {
            "second of yesterday" => bilal,
            "leader of today" => chen,
            "unknown id" => new string('a', 40),
            _ => "' OR 1=1 --",
        };

        await Protocol.ReadErrorAsync(await server.Game.UpdateWinnerDataAsync(userId, Address, Mobile), HttpStatusCode.Forbidden);

        Assert.Equal(0, await server.QueryNumberAsync("SELECT COUNT(*) FROM winner_claims"));
        // The command still succeeds without claims, as the helper expects exit code 0, and prints
        // this sentence in place of the table.
        Assert.Equal("No winner has left contact details yet.", (await ClaimsReportAsync()).Trim());
    }

    [SkippableTheory]
    [InlineData("user_id")]
    [InlineData("address")]
    [InlineData("mob_no")]
    public async Task A_contact_post_missing_a_field_is_refused(string missing)
    {
        var (server, asha, _, _) = await StartAfterAContestAsync();
        (string, string)[] fields = [("tag", "update_winner_data"), ("user_id", asha), ("address", Address), ("mob_no", Mobile)];

        // Asha would be entitled to claim, so the refusal comes from the missing field and not
        // from who is posting.
        var response = await server.Game.PostAsync([.. fields.Where(field => field.Item1 != missing)]);

        Assert.Contains(missing, await Protocol.ReadErrorAsync(response, HttpStatusCode.BadRequest), StringComparison.Ordinal);
        Assert.Equal(0, await server.QueryNumberAsync("SELECT COUNT(*) FROM winner_claims"));
    }

    [SkippableFact]
    public async Task Contact_details_are_never_logged_nor_sent_back()
    {
        var (server, asha, bilal, _) = await StartAfterAContestAsync();

        var accepted = await server.Game.UpdateWinnerDataAsync(asha, "Secret Street 7", "5550001111");
        // The refused post counts as well, since an error message or a logged refusal could repeat
        // what was sent.
        var refused = await server.Game.UpdateWinnerDataAsync(bilal, "Hidden Road 9", "5550002222");
        var body = await accepted.Content.ReadAsStringAsync() + await refused.Content.ReadAsStringAsync()
            + await (await server.Game.PostAsync(("tag", "get_winners"), ("user_id", asha))).Content.ReadAsStringAsync();

        // Without this check, a log that captured nothing would pass the search below.
        Assert.NotEmpty(server.Log.Lines);
        // The address is searched without its house number, so a shortened copy would be found
        // too.
        foreach (var secret in new[] { "Secret Street", "5550001111", "Hidden Road", "5550002222" })
        {
            Assert.DoesNotContain(server.Log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(secret, body, StringComparison.Ordinal);
        }
    }
}
