/*
 * Sends malformed, oversized and hostile requests to a running server and checks both the reply
 * and the stored data. Most tests start a server where Asha has a score, and those expecting a
 * refusal compare a snapshot of the tables from before the request with one from after it. The bad
 * requests sit in a table keyed by name, and each is built when its test runs, from small helpers
 * at the end of the class. A few tests check the opposite: odd but valid input must be accepted
 * and kept. The two sealed classes run the same tests on SQLite and on Postgres.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class BadInputOnSqlite() : BadInputTests(Backend.Sqlite);
public sealed class BadInputOnPostgres() : BadInputTests(Backend.Postgres);

/// <summary>Whatever arrives, a bad request gets a 4xx JSON error, never a 500, and leaves the data as it was.</summary>
public abstract class BadInputTests(Backend backend) : ServerTest(backend)
{
    const string Endpoint = GameClient.Endpoint;

    // Each bad request, built for a server where Asha (id given) is signed up, with the status it must get.
    static readonly Dictionary<string, (HttpStatusCode Status, Func<string, HttpRequestMessage> Build)> BadRequests = new()
    {
        ["no tag"] = (HttpStatusCode.BadRequest, asha => Multipart(("data_user_id", asha), ("data_score", "5"))),
        ["empty tag"] = (HttpStatusCode.BadRequest, asha => Multipart(("tag", ""), ("data_user_id", asha), ("data_score", "5"))),
        ["unknown tag"] = (HttpStatusCode.BadRequest, asha => Multipart(("tag", "delete_everything"), ("user_id", asha))),
        ["tag sent twice"] = (HttpStatusCode.BadRequest, asha => Multipart(("tag", "set_score_data"), ("tag", "set_score_data"), ("data_user_id", asha), ("data_score", "5"))),
        ["score missing"] = (HttpStatusCode.BadRequest, asha => Multipart(("tag", "set_score_data"), ("data_user_id", asha))),
        ["score without a player"] = (HttpStatusCode.BadRequest, _ => Multipart(("tag", "set_score_data"), ("data_user_id", ""), ("data_score", "5"))),
        ["score of an unknown player"] = (HttpStatusCode.Forbidden, _ => Multipart(("tag", "set_score_data"), ("data_user_id", new string('f', 40)), ("data_score", "5"))),
        ["score for a player id full of SQL"] = (HttpStatusCode.Forbidden, _ => Multipart(("tag", "set_score_data"), ("data_user_id", "x' OR '1'='1"), ("data_score", "5"))),
        ["a name over its length"] = (HttpStatusCode.BadRequest, _ => SignUp(firstName: new string('n', 201))),
        ["a field over the form's limit"] = (HttpStatusCode.BadRequest, _ => SignUp(firstName: new string('n', 9000))),
        ["a control character"] = (HttpStatusCode.BadRequest, _ => SignUp(firstName: "Asha\0")),
        ["a body over the size limit"] = (HttpStatusCode.RequestEntityTooLarge, _ => AskingFirst(SignUp(firstName: new string('n', 40_000)))),
        ["a streamed body over the size limit"] = (HttpStatusCode.RequestEntityTooLarge, _ => Streamed(SignUp(firstName: new string('n', 40_000)))),
        ["too many fields"] = (HttpStatusCode.BadRequest, asha => Multipart([("tag", "get_winners"), .. Enumerable.Range(0, 40).Select(i => ($"extra{i}", "x"))])),
        ["a multipart body cut short"] = (HttpStatusCode.BadRequest, _ => Raw("multipart/form-data; boundary=cut", "--cut\r\nContent-Disposition: form-data; name=\"tag\"\r\n\r\nget_ev")),
        ["multipart without a boundary"] = (HttpStatusCode.BadRequest, _ => Raw("multipart/form-data", "tag=get_winners")),
        ["a file part"] = (HttpStatusCode.BadRequest, asha => WithFile(Multipart(("tag", "set_score_data"), ("data_user_id", asha), ("data_score", "5")))),
        ["a url-encoded form in a charset .NET does not support"] = (HttpStatusCode.UnsupportedMediaType, _ => Raw("application/x-www-form-urlencoded; charset=utf-7", "tag=get_winners")),
        ["a multipart part in a charset .NET does not support"] = (HttpStatusCode.UnsupportedMediaType, _ => Raw("multipart/form-data; boundary=b",
            "--b\r\nContent-Disposition: form-data; name=\"tag\"\r\nContent-Type: text/plain; charset=utf-7\r\n\r\nget_winners\r\n--b--\r\n")),
        ["JSON instead of a form"] = (HttpStatusCode.UnsupportedMediaType, asha => Raw("application/json", $$"""{"tag":"set_score_data","data_user_id":"{{asha}}","data_score":"5"}""")),
        ["no body at all"] = (HttpStatusCode.UnsupportedMediaType, _ => new HttpRequestMessage(HttpMethod.Post, Endpoint)),
        ["a url-encoded unknown tag"] = (HttpStatusCode.BadRequest, _ => new HttpRequestMessage(HttpMethod.Post, Endpoint) { Content = new FormUrlEncodedContent([new("tag", "nope")]) }),
        ["GET instead of POST"] = (HttpStatusCode.MethodNotAllowed, _ => new HttpRequestMessage(HttpMethod.Get, Endpoint)),
        ["another path"] = (HttpStatusCode.NotFound, _ => new HttpRequestMessage(HttpMethod.Post, "/pages/Admin.php") { Content = new FormUrlEncodedContent([new("tag", "get_winners")]) }),
    };

    /// <summary>
    /// The theory gets names and not requests, because a request needs Asha's id, which exists once
    /// a server runs, and an HttpRequestMessage can be sent one time only. A new entry in the table
    /// becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> BadRequestNames => [.. BadRequests.Keys];

    /// <summary>
    /// Gives a server with one player, a score of 7 and the current tournaments. The event request
    /// comes last because tournaments are made on demand: with their rows in place before the
    /// snapshot, a later change in the count of events comes from the request under test.
    /// </summary>
    async Task<(RunningServer Server, string Asha)> StartWithAScoreAsync()
    {
        var server = await StartServerAsync();
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.Game.SetScoreAsync(asha, 7);
        await server.Game.GetEventDataAsync();
        return (server, asha);
    }

    /// <summary>
    /// Boils the stored data down to one line of numbers, so two moments can be compared with a
    /// single string comparison. A table that new requests write to needs a query here, or its
    /// changes go unnoticed.
    /// </summary>
    static async Task<string> SnapshotAsync(RunningServer server)
    {
        // Counts show added or removed rows; the sum of the scores also moves when a score is
        // changed in place, which a count would miss.
        string[] queries =
        [
            "SELECT COUNT(*) FROM players",
            "SELECT MAX(updated_at) FROM players",
            "SELECT COUNT(*) FROM daily_bests",
            "SELECT SUM(score) FROM daily_bests",
            "SELECT COUNT(*) FROM events",
            "SELECT COUNT(*) FROM winner_claims",
        ];
        var values = new List<long>();
        foreach (var query in queries)
            values.Add(await server.QueryNumberAsync(query));
        return string.Join(" ", values);
    }

    [SkippableTheory]
    [MemberData(nameof(BadRequestNames))]
    public async Task A_bad_request_gets_a_JSON_error_and_changes_nothing(string name)
    {
        var (server, asha) = await StartWithAScoreAsync();
        var before = await SnapshotAsync(server);
        // The indexer throws on an unknown name, so a case cannot pass by being absent from the
        // table.
        var (status, build) = BadRequests[name];

        using var response = await server.Http.SendAsync(build(asha));

        // Checks the status and the JSON error before the data, so a wrong reply is reported
        // first.
        await Protocol.ReadErrorAsync(response, status);
        Assert.Equal(before, await SnapshotAsync(server));
    }

    [SkippableFact]
    public async Task An_unsupported_charset_is_logged_in_one_short_line_without_a_stack_trace()
    {
        var server = await StartServerAsync();

        // The charset is what the server cannot handle here; the body itself is a plain form with
        // a known tag.
        using var response = await server.Http.SendAsync(Raw("application/x-www-form-urlencoded; charset=utf-7", "tag=get_winners"));

        await Protocol.ReadErrorAsync(response, HttpStatusCode.UnsupportedMediaType);
        // Assert.Single fails on none as well as on two, so the refusal has to be logged, and
        // logged once.
        var line = Assert.Single(server.Log.Lines, line => line.Contains("charset", StringComparison.OrdinalIgnoreCase));
        Assert.StartsWith("Information", line, StringComparison.Ordinal);
        // TrimEnd drops the line break that may close the entry; one left inside would mean a
        // stack trace or other text over several lines.
        Assert.DoesNotContain("\n", line.TrimEnd(), StringComparison.Ordinal);
        // The client caused this, so nothing may be logged as an error either, even in an entry
        // that does not mention the charset.
        Assert.DoesNotContain(server.Log.Lines, logged => logged.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover no digits, a fraction, signs, a leading blank, an exponent, hex, a digit
    /// outside ASCII, a value over the default limit and one too large for a 32-bit integer. The
    /// default int.Parse would accept "+7" and " 7", so parsing the field that way would let two of
    /// them through.
    /// </summary>
    [SkippableTheory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("12.5")]
    [InlineData("-3")]
    [InlineData("+7")]
    [InlineData(" 7")]
    [InlineData("1e3")]
    [InlineData("0x10")]
    [InlineData("٣")]
    [InlineData("100001")]
    [InlineData("99999999999")]
    public async Task A_score_that_is_not_a_whole_number_within_the_limit_is_refused(string score)
    {
        var (server, asha) = await StartWithAScoreAsync();
        var before = await SnapshotAsync(server);

        // SetScorePostAsync takes the score as text and gives back the raw response, which is what
        // lets a value that is no number reach the server.
        var message = await Protocol.ReadErrorAsync(await server.Game.SetScorePostAsync(asha, score), HttpStatusCode.BadRequest);

        // The message has to name the field at fault, so a bare "bad request" is not enough.
        Assert.Contains("data_score", message, StringComparison.Ordinal);
        Assert.Equal(before, await SnapshotAsync(server));
    }

    [SkippableFact]
    public async Task The_score_limit_is_a_setting()
    {
        // The limit itself is allowed: with 50 configured, 50 is stored and 51 is refused.
        var server = await StartServerAsync(new Dictionary<string, string?> { ["Skyduel:MaxScore"] = "50" });
        var asha = await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));

        await server.Game.SetScoreAsync(asha, 50);
        await Protocol.ReadErrorAsync(await server.Game.SetScorePostAsync(asha, "51"), HttpStatusCode.BadRequest);
    }

    [SkippableFact]
    public async Task Names_full_of_quotes_and_SQL_are_kept_as_typed()
    {
        var (server, _) = await StartWithAScoreAsync();
        // The first three would break a query built by joining strings. The last holds an emoji,
        // Devanagari letters and a right-to-left override, which must come back unchanged although
        // the zero character in the table above is refused.
        string[] names = ["Robert'); DROP TABLE players;--", "\" OR \"1\"=\"1", "O'Brien \\' --", "😀 पतंग \u202E"];

        foreach (var name in names)
        {
            // The GoogleId differs with the name, so each sign-up makes a new player; signing up
            // one account again gives back the old id.
            var id = await server.Game.SignUpIdAsync(TestAccount.Named("Quote") with { FirstName = name, GoogleId = "google-" + name });
            await server.Game.SetScoreAsync(id, 3);
        }
        var winners = await server.Game.GetWinnersAsync();

        // Asha leads with 7. The others tie on 3 at the same clock time, so they follow in the
        // order they signed up, which is the order of the array.
        Assert.Equal(["Asha", .. names], winners.daily_winners.Select(row => row.user_fname));
        // Asha and the four names make five, which also shows that the players table is still
        // there.
        Assert.Equal(5, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task A_url_encoded_form_works_like_a_multipart_one()
    {
        var server = await StartServerAsync();
        var account = TestAccount.Named("Asha");

        // The fields are spelled out here because the game client's own sign-up is not used; the
        // GoogleId travels as user_password.
        var signUp = await server.Http.PostAsync(Endpoint, new FormUrlEncodedContent(
        [
            new("tag", "user_signup"), new("user_fname", account.FirstName), new("user_lname", account.LastName),
            new("user_name", account.DisplayName), new("user_email_id", account.Email), new("user_password", account.GoogleId),
            new("user_profile_img", account.PictureUrl),
        ]));
        var asha = (await Protocol.ReadOkAsync<UserDataFinal>(signUp)).user_data.user_id;
        await Protocol.ReadOkAsync<StatusReply>(await server.Http.PostAsync(Endpoint, new FormUrlEncodedContent(
            [new("tag", "set_score_data"), new("data_user_id", asha), new("data_score", "6")])));

        // Reads the score back through the ranking, so the url-encoded post must have been stored
        // and not just answered with success.
        Assert.Equal(6, (await server.Game.GetWinnersAsync(asha)).user_daily_rank.user_score);
    }

    [SkippableFact]
    public async Task No_antiforgery_token_is_asked_for_even_from_a_foreign_page()
    {
        var (server, asha) = await StartWithAScoreAsync();
        var request = Multipart(("tag", "set_score_data"), ("data_user_id", asha), ("data_score", "9"));
        // The origin and the cookie imitate a browser form on another site, the kind of post an
        // antiforgery check would turn down for lack of a token.
        request.Headers.Add("Origin", "https://elsewhere.example");
        request.Headers.Add("Cookie", ".AspNetCore.Antiforgery.x=y");

        await Protocol.ReadOkAsync<StatusReply>(await server.Http.SendAsync(request));

        // 9 beats the 7 from the setup, so the ranking changes only if the post was really carried
        // out.
        Assert.Equal(9, (await server.Game.GetWinnersAsync(asha)).user_daily_rank.user_score);
    }

    /// <summary>
    /// Keeps the fields in the order given and allows a name twice, which the "tag sent twice" case
    /// relies on; a dictionary would not do.
    /// </summary>
    static HttpRequestMessage Multipart(params (string Name, string Value)[] fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value), name);
        return new HttpRequestMessage(HttpMethod.Post, Endpoint) { Content = form };
    }

    /// <summary>
    /// All fields but the first name are fixed and acceptable, so a refusal can be put down to the
    /// name or to the size it gives the body.
    /// </summary>
    static HttpRequestMessage SignUp(string firstName) => Multipart(
        ("tag", "user_signup"), ("user_fname", firstName), ("user_lname", "Rao"), ("user_name", "Asha Rao"),
        ("user_email_id", "new@example.com"), ("user_password", "google-new"), ("user_profile_img", ""));

    /// <summary>
    /// Sends the body byte for byte under the content type given, so the two may disagree.
    /// MultipartFormDataContent could not build these cases, since it writes its own boundary and
    /// closes the body properly.
    /// </summary>
    static HttpRequestMessage Raw(string contentType, string body)
    {
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return new HttpRequestMessage(HttpMethod.Post, Endpoint) { Content = content };
    }

    // The same body without a length, so the server only finds out how large it is while reading.
    // The server refuses a body too long by its length and closes the connection. A client still sending the body
    // then meets a closed pipe instead of the answer, so this one asks before it sends, as careful clients do.
    static HttpRequestMessage AskingFirst(HttpRequestMessage request)
    {
        request.Headers.ExpectContinue = true;
        return request;
    }

    static HttpRequestMessage Streamed(HttpRequestMessage request)
    {
        var original = request.Content!;
        var content = new StreamContent(original.ReadAsStream());
        // The content type holds the multipart boundary; without it the server could not split the
        // body and would refuse it for another reason than its size.
        content.Headers.ContentType = original.Headers.ContentType;
        request.Content = content;
        // Chunked sending replaces the Content-Length header, so the limit has to be enforced on
        // the bytes as they are read.
        request.Headers.TransferEncodingChunked = true;
        return request;
    }

    /// <summary>
    /// Takes a request made by Multipart, as the cast demands. The file name is what turns the
    /// extra part into a file; the fields around it form a valid score post, so the refusal is due
    /// to the file alone.
    /// </summary>
    static HttpRequestMessage WithFile(HttpRequestMessage request)
    {
        ((MultipartFormDataContent)request.Content!).Add(new ByteArrayContent([1, 2, 3]), "picture", "kite.png");
        return request;
    }
}
