/*
 * Turns each game operation into a form post to a single endpoint, where the "tag" field selects
 * the operation. Methods that return the raw response leave the status to the caller, so tests can
 * examine refusals. The others pass the response through Protocol, which fails the test unless it
 * is a 200 whose JSON fits the expected record.
 */
namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>Posts the game's operations the way the game does: one multipart form each, fields in order, "tag" first.</summary>
public sealed class GameClient(HttpClient http)
{
    public const string Endpoint = "/pages/EventData.php";

    /// <summary>
    /// The array order is the order of the form parts, so callers must put "tag" first.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync(params (string Name, string Value)[] fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value), name);
        return http.PostAsync(Endpoint, form);
    }

    /// <summary>
    /// The Google id travels as user_password, and a token must carry that same id as its subject
    /// to prove the account.
    /// </summary>
    public Task<HttpResponseMessage> SignUpPostAsync(TestAccount account, string? idToken = null)
    {
        (string, string)[] fields =
        [
            ("tag", "user_signup"),
            ("user_fname", account.FirstName),
            ("user_lname", account.LastName),
            ("user_name", account.DisplayName),
            ("user_email_id", account.Email),
            ("user_password", account.GoogleId),
            ("user_profile_img", account.PictureUrl),
        ];
        // A null token leaves the field out altogether, while an empty string would still be sent
        // as a field.
        return PostAsync(idToken is null ? fields : [.. fields, ("id_token", idToken)]);
    }

    public async Task<UserData> SignUpAsync(TestAccount account, string? idToken = null) =>
        (await Protocol.ReadOkAsync<UserDataFinal>(await SignUpPostAsync(account, idToken))).user_data;

    /// <summary>Signs the account up and returns the server's id for it, as the game stores it in "USER_ID_GET".</summary>
    public async Task<string> SignUpIdAsync(TestAccount account) => (await SignUpAsync(account)).user_id;

    public async Task<EventDescription1> GetEventDataAsync() =>
        (await Protocol.ReadOkAsync<EventDataTest>(await PostAsync(("tag", "get_event_data")))).data;

    /// <summary>
    /// Without a user id the field is omitted, yet the reply must still hold both user rank
    /// records, because GetWinner requires them.
    /// </summary>
    public async Task<GetWinner> GetWinnersAsync(string? userId = null)
    {
        var response = userId is null
            ? await PostAsync(("tag", "get_winners"))
            : await PostAsync(("tag", "get_winners"), ("user_id", userId));
        return (await Protocol.ReadOkAsync<GetWinnerTest>(response)).data;
    }

    /// <summary>
    /// The score is text so that a test can also post something that is not a number.
    /// </summary>
    public Task<HttpResponseMessage> SetScorePostAsync(string userId, string score) =>
        PostAsync(("tag", "set_score_data"), ("data_user_id", userId), ("data_score", score));

    /// <summary>Posts a score and checks that the server took the post.</summary>
    public async Task<StatusReply> SetScoreAsync(string userId, int score)
    {
        // The invariant culture keeps a minus sign the same whatever the machine's locale.
        var reply = await Protocol.ReadOkAsync<StatusReply>(await SetScorePostAsync(userId, score.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.False(reply.error);
        return reply;
    }

    public Task<HttpResponseMessage> UpdateWinnerDataAsync(string userId, string address, string mobile) =>
        PostAsync(("tag", "update_winner_data"), ("user_id", userId), ("address", address), ("mob_no", mobile));
}
