using System.Globalization;
using Skyduel.Platform.Net;

namespace Skyduel.Game.Online;

/// <summary>The tournament server's operations as forms: "tag" first, then each operation's fields in their fixed order.</summary>
public static class ServerForms
{
    public const string SignUpTag = "user_signup";
    public const string EventDataTag = "get_event_data";
    public const string WinnersTag = "get_winners";
    public const string ScoreTag = "set_score_data";
    public const string WinnerDataTag = "update_winner_data";

    /// <summary>
    /// The signed-in account's sign-up. <paramref name="accountId"/> is the sign-in service's id of the account; a server
    /// that checks Google sign-ins also wants the account's ID token, sent last.
    /// </summary>
    public static PostForm FullSignUp(string givenName, string familyName, string displayName, string email, string accountId, string pictureUrl,
        string? idToken = null)
    {
        var form = Tag(SignUpTag)
            .AddField("user_fname", givenName)
            .AddField("user_lname", familyName)
            .AddField("user_name", displayName)
            .AddField("user_email_id", email)
            .AddField("user_password", accountId)
            .AddField("user_profile_img", pictureUrl);
        return idToken is null ? form : form.AddField("id_token", idToken);
    }

    public static PostForm BareSignUp() => Tag(SignUpTag);

    public static PostForm EventData() => Tag(EventDataTag);

    public static PostForm WinnersFor(string userId) => Tag(WinnersTag).AddField("user_id", userId);

    public static PostForm Winners() => Tag(WinnersTag);

    public static PostForm Score(string userId, int kitesCut) =>
        Tag(ScoreTag).AddField("data_user_id", userId).AddField("data_score", kitesCut.ToString(CultureInfo.InvariantCulture));

    public static PostForm WinnerData(string userId, string address, string mobile) =>
        Tag(WinnerDataTag).AddField("user_id", userId).AddField("address", address).AddField("mob_no", mobile);

    static PostForm Tag(string tag) => new PostForm().AddField("tag", tag);
}
