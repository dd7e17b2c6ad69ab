/*
 * Stores the account described by the posted fields and replies with the player's own row.
 * RunAsync reads the fields, has SignInCheck confirm the account id, saves through PlayerStore and
 * then updates PlayerDirectory. An exception at any step stops the later ones, so nothing is saved
 * for a malformed form.
 */
using Skyduel.Server.Http;
using Skyduel.Server.Rankings;
using Skyduel.Server.SignIn;
using Skyduel.Server.Storage;
using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Operations;

/// <summary>"user_signup": registers the signed-in account, or updates it, and gives back the player's server id.</summary>
public sealed class SignUpOperation(PlayerStore players, PlayerDirectory directory, SignInCheck signIn, ReplyRows rows, TimeProvider time) : ITaggedOperation
{
    const int NameLength = 200;
    const int EmailLength = 320;
    const int AccountIdLength = 255;
    const int PictureUrlLength = 2048;

    public string Tag => "user_signup";

    public async Task<IResult> RunAsync(SubmittedForm form, CancellationToken cancellationToken)
    {
        // Without this check such a post would be refused for user_fname alone; this way the reply
        // lists the fields together.
        if (form.HasOnlyTag)
        {
            throw RequestRejectedException.BadRequest(
                "user_signup needs the account's fields: user_fname, user_lname, user_name, user_email_id, user_password, user_profile_img");
        }

        var firstName = form.Text("user_fname", NameLength);
        var lastName = form.Text("user_lname", NameLength);
        var displayName = form.Text("user_name", NameLength);
        var email = form.Text("user_email_id", EmailLength);
        // Despite its name, this field is used as the account id, so unlike the others it may not
        // be empty.
        var googleId = form.NonEmptyText("user_password", AccountIdLength);
        var pictureUrl = form.Text("user_profile_img", PictureUrlLength);
        var verified = await signIn.ConfirmAsync(form, googleId);

        var account = new Account(googleId, firstName, lastName, displayName, email, pictureUrl, verified);
        var player = await players.SaveAsync(account, time.GetUtcNow(), cancellationToken);
        // Score posts and winners' lists look players up in this directory, so it is given the
        // saved player once the store has succeeded.
        directory.Saved(player);
        return TypedResults.Json(new SignUpReply(rows.Own(player)), WireJson.Default.SignUpReply);
    }
}
