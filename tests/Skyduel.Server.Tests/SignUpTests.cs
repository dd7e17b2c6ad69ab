/*
 * Exercises sign-up through the game's own requests and checks both the reply and the number of
 * rows left in the players table. The account id, sent and returned as user_password, decides
 * whether a sign-up creates a player or updates one, while user_id is made by the server. The
 * tests are written once in an abstract class and run on SQLite and PostgreSQL through its two
 * subclasses. Time comes from a clock that moves only when a test advances it, so timestamps can
 * be compared exactly.
 */
using System.Net;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class SignUpOnSqlite() : SignUpTests(Backend.Sqlite);
public sealed class SignUpOnPostgres() : SignUpTests(Backend.Postgres);

/// <summary>"user_signup" in local mode: registering, updating, and the server id that later proves who posts.</summary>
public abstract class SignUpTests(Backend backend) : ServerTest(backend)
{
    [SkippableFact]
    public async Task A_new_account_gets_a_user_row_with_a_long_random_id()
    {
        var server = await StartServerAsync();
        var account = TestAccount.Named("Asha");

        var user = await server.Game.SignUpAsync(account);

        Assert.Matches("^[0-9a-f]{40}$", user.user_id);
        // The id later identifies whoever posts a score, so it must not contain the account id
        // that the game sent.
        Assert.DoesNotContain(account.GoogleId, user.user_id, StringComparison.Ordinal);
        // Matches each account property with the reply field that carries it, including the
        // account id, which travels in user_password.
        Assert.Equal(
            (account.FirstName, account.LastName, account.DisplayName, account.Email, account.GoogleId, account.PictureUrl),
            (user.user_fname, user.user_lname, user.user_name, user.user_email_id, user.user_password, user.user_profile_img));
        Assert.Equal("0", user.user_verification_status);
        Assert.Equal("2025-03-05 10:00:00", user.user_creation_time);
        // The same moment as user_creation_time, given as Unix seconds in a string.
        Assert.Equal(Wednesday.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), user.user_time_stamp);
        Assert.Equal(("", ""), (user.user_mobile_no, user.user_location));
    }

    [SkippableFact]
    public async Task Signing_up_again_updates_the_account_and_keeps_its_id()
    {
        var server = await StartServerAsync();
        var first = await server.Game.SignUpAsync(TestAccount.Named("Asha"));
        Clock.Advance(TimeSpan.FromHours(2));

        // The account id stays as it was, so this counts as the same player although the first
        // name and e-mail differ.
        var renamed = TestAccount.Named("Asha") with { FirstName = "Ashalata", Email = "new@example.com" };
        var again = await server.Game.SignUpAsync(renamed);

        Assert.Equal((first.id, first.user_id), (again.id, again.user_id));
        Assert.Equal(("Ashalata", "new@example.com"), (again.user_fname, again.user_email_id));
        // Two hours lie between the sign-ups: the creation time stays at 10:00 and only the update
        // time moves to 12:00.
        Assert.Equal(("2025-03-05 10:00:00", "2025-03-05 12:00:00"), (again.user_creation_time, again.user_updated_time));
        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task Ids_are_neither_shared_nor_derived_from_the_account()
    {
        var server = await StartServerAsync();
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        var bilal = await server.Game.SignUpIdAsync(TestAccount.Named("Bilal"));
        // The same account on a second, empty database gets an id of its own: nothing about it is computed from the account.
        await using var otherDatabase = await TestDatabase.CreateAsync(Backend.Sqlite);
        // The second server shares the clock, which is not advanced in this test, so a difference
        // between Asha's two ids cannot come from the time either.
        await using var otherServer = await RunningServer.StartAsync(otherDatabase, Clock);
        var ashaElsewhere = await otherServer.Game.SignUpIdAsync(TestAccount.Named("Asha"));

        Assert.Equal(3, new[] { asha, bilal, ashaElsewhere }.Distinct().Count());
    }

    [SkippableFact]
    public async Task Ids_made_later_sort_after_earlier_ones_and_ids_made_at_one_moment_still_differ()
    {
        var server = await StartServerAsync();
        // These three sign up at one reading of the clock, so their ids have to be told apart by
        // something other than time. No order among them is expected.
        var atOnce = await Task.WhenAll(new[] { "Asha", "Bilal", "Chen" }.Select(name => server.Game.SignUpIdAsync(TestAccount.Named(name))));
        var inTurn = new List<string>();
        foreach (var name in new[] { "Dara", "Emeka", "Farah", "Gita", "Hana" })
        {
            // One millisecond is the smallest gap after which an id has to sort behind the earlier
            // ones, so an id that followed the clock only in whole seconds would fail here.
            Clock.Advance(TimeSpan.FromMilliseconds(1));
            inTurn.Add(await server.Game.SignUpIdAsync(TestAccount.Named(name)));
        }

        Assert.Equal(3, atOnce.Distinct().Count());
        // In order, new ids go into the index where the last ones went, not into a page of their own each.
        Assert.Equal(inTurn.Order(StringComparer.Ordinal), inTurn);
        // The ids from before the first advance have to sort below the first id made after it. The
        // comparison is ordinal because a culture's rules could order characters differently.
        Assert.All(atOnce, id => Assert.True(string.CompareOrdinal(id, inTurn[0]) < 0, $"{id} sorts after {inTurn[0]}"));
    }

    [SkippableFact]
    public async Task The_same_account_signing_up_at_once_from_many_requests_becomes_one_player()
    {
        var server = await StartServerAsync();

        // Twelve overlapping requests can each find no player yet, so looking first and inserting
        // afterwards is not enough. Every request still has to succeed and return the id of the
        // one row that remains.
        var users = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => server.Game.SignUpAsync(TestAccount.Named("Asha"))));

        Assert.Single(users.Select(user => user.user_id).Distinct());
        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task The_bare_sign_up_gets_an_error_and_registers_nobody()
    {
        var server = await StartServerAsync();

        // Only the tag is posted. The error has to name user_password, the field that would
        // identify the account.
        var message = await Protocol.ReadErrorAsync(await server.Game.PostAsync(("tag", "user_signup")), HttpStatusCode.BadRequest);

        Assert.Contains("user_password", message, StringComparison.Ordinal);
        Assert.Equal(0, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableTheory]
    [InlineData("user_fname")]
    [InlineData("user_lname")]
    [InlineData("user_name")]
    [InlineData("user_email_id")]
    [InlineData("user_password")]
    [InlineData("user_profile_img")]
    public async Task A_sign_up_without_one_of_the_account_fields_is_refused(string missing)
    {
        var server = await StartServerAsync();
        (string, string)[] fields =
        [
            ("tag", "user_signup"), ("user_fname", "Asha"), ("user_lname", "Rao"), ("user_name", "Asha Rao"),
            ("user_email_id", "asha@example.com"), ("user_password", "google-asha"), ("user_profile_img", ""),
        ];

        // Posts the other six fields, so the refusal can only be due to the missing one. The
        // picture is an empty string in the full set, which shows that an absent field is treated
        // differently from an empty one.
        var response = await server.Game.PostAsync([.. fields.Where(field => field.Item1 != missing)]);

        Assert.Contains(missing, await Protocol.ReadErrorAsync(response, HttpStatusCode.BadRequest), StringComparison.Ordinal);
        Assert.Equal(0, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task Empty_names_and_picture_are_taken_but_an_empty_account_id_is_not()
    {
        var server = await StartServerAsync();
        var nameless = new TestAccount("", "", "", "", "google-nameless", "");

        var user = await server.Game.SignUpAsync(nameless);
        // The same blank account is posted again with its id blank too, the only field whose empty
        // value is refused here.
        var refused = await server.Game.SignUpPostAsync(nameless with { GoogleId = "" });

        Assert.Equal(("", "google-nameless"), (user.user_fname, user.user_password));
        await Protocol.ReadErrorAsync(refused, HttpStatusCode.BadRequest);
        // The one row belongs to the accepted sign-up, so the refused post added nobody.
        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }
}
