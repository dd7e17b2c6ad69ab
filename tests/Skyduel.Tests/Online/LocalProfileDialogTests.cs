/*
 * Plays the local-profile dialog through keys, typed text and button presses, with a scripted
 * server in place of the tournament server. Start wires the poster, the network status and
 * LocalProfileSignIn into the world; the tests open the dialog by the login button, its shortcut
 * or OnSignIn, and answer or cancel it. Results are read from the sign-in's Messages, the store
 * and the posts the server received. Input takes effect only when a frame is stepped, which the
 * Type and Tap helpers do.
 */
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Platform.Input;
using Skyduel.Platform.Net;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>The local-profile dialog on the tournament card, answering the local profile sign-in as a player would.</summary>
public sealed class LocalProfileDialogTests : ScriptedServerTest
{
    /// <summary>
    /// A sign-up post is answered with the id u-7 and any other tag with an empty object. The reply
    /// is set before the host starts, so that no early post finds it missing.
    /// </summary>
    TournamentHost Start(Action<IKeyValueStore>? prepare = null)
    {
        server.Reply = post => new ScriptedReply(200, post.Tag == "user_signup" ? Replies.SignUp("u-7") : "{}");
        return TournamentHost.Start(world =>
        {
            var poster = new HttpFormPoster(world.MainThread);
            world.Online = new OnlineServices(poster, new FixedNetworkStatus(true), server.Endpoint);
            world.SignIn = new LocalProfileSignIn(world.Store, world.MainThread);
            return poster;
        }, prepare);
    }

    /// <summary>
    /// Text goes to whichever field has the focus, so a test must focus the email field before
    /// typing an address.
    /// </summary>
    static void Type(TournamentHost game, string text)
    {
        game.Host.Input.Type(text);
        game.Host.StepFrame();
    }

    static void Tap(TournamentHost game, Key key)
    {
        game.Host.Input.Tap(key);
        game.Host.StepFrame();
    }

    [Fact]
    public void The_login_button_asks_for_a_local_profile_and_Enter_signs_in_and_registers_it_without_a_token()
    {
        using var game = Start(store => store.SetInt(StoreKeys.TOTAL_COIN, 500));
        game.Host.Press("Login_BT");
        game.Host.StepFrame();

        // The dialog opens with the name field focused, so typing can begin without a click.
        Assert.True(game.Panel.ProfileDialog.IsOpen);
        Assert.Contains("on this computer", game.Host.Text("Local_Profile_Where"), StringComparison.Ordinal);
        Assert.True(game.Panel.ProfileDialog.NameField!.IsFocused);
        Type(game, "Meera");
        game.Panel.ProfileDialog.EmailField!.Focus();
        Type(game, "meera@example.com");
        Tap(game, Key.Enter);
        // Waits for the id from the scripted reply, which shows that the answer was taken and not
        // merely that the post went out.
        game.Until(() => game.Store.GetString(StoreKeys.USER_ID_GET) == "u-7", "the sign-up");

        Assert.Null(game.Host.TryFind("Local_Profile_Can"));
        Assert.Equal("Meera", game.Store.GetString(StoreKeys.User_Name));
        Assert.Equal(1000, game.Store.GetInt(StoreKeys.TOTAL_COIN));
        var fields = server.Posts.First(post => post.Tag == "user_signup").Fields;
        Assert.Equal(["tag", "user_fname", "user_lname", "user_name", "user_email_id", "user_password", "user_profile_img"], fields.Select(field => field.Name));
        // Going by the field order asserted above, index 1 is user_fname and index 4 is
        // user_email_id.
        Assert.Equal(("Meera", "meera@example.com"), (fields[1].Value, fields[4].Value));
        // With no token from an account service, user_password carries the profile's own id:
        // "local-" and 32 lowercase hex digits.
        Assert.Matches("^local-[0-9a-f]{32}$", fields[5].Value);
    }

    /// <summary>
    /// The name "guest" is refused because the store uses the guest name to mark a player who is
    /// not signed in. The refusal keeps the dialog open, and only Escape ends the sign-in, with
    /// nothing posted.
    /// </summary>
    [Fact]
    public void A_name_the_profile_cannot_take_is_explained_in_the_dialog_and_cancel_leaves_a_guest()
    {
        using var game = Start();
        game.Panel.SignIn.OnSignIn();
        Type(game, "guest");
        game.Host.Press("Local_Profile_OK_BT");

        Assert.True(game.Panel.ProfileDialog.IsOpen);
        Assert.Contains("not signed in", game.Host.Text("Local_Profile_Problem"), StringComparison.Ordinal);
        Tap(game, Key.Escape);
        game.Host.StepFrames(2);

        Assert.Null(game.Host.TryFind("Local_Profile_Can"));
        Assert.Equal(["Calling SignIn", "Canceled"], game.Panel.SignIn.Messages);
        Assert.Equal(Google_Auto_Signin.Guest, game.Store.GetString(StoreKeys.User_Name));
        Assert.Empty(server.Posts);
    }

    [Fact]
    public void After_a_sign_out_the_dialog_offers_the_last_profile_and_the_same_id_signs_in_again()
    {
        using var game = Start();
        game.Panel.SignIn.OnSignIn();
        Type(game, "Meera");
        game.Host.Press("Local_Profile_OK_BT");
        // A post alone is not enough: the sign-up must also have finished before the next press of
        // the login button.
        game.Until(() => server.Posts.Length > 0 && !game.Panel.SignIn.IsSigningUp, "the first sign-up");
        // While a player is signed in this button signs out; the second press below opens the
        // dialog again.
        game.Host.Press("Login_BT");
        game.Host.StepFrame();

        game.Host.Press("Login_BT");
        Assert.Equal("Meera", game.Panel.ProfileDialog.NameField!.Text);
        game.Host.Press("Local_Profile_OK_BT");
        game.Until(() => server.Posts.Count(post => post.Tag == "user_signup") == 2 && !game.Panel.SignIn.IsSigningUp, "the second sign-up");

        // Both sign-ups must carry the same user_password, the profile id, so two posts collapse
        // to one distinct value.
        var ids = server.Posts.Where(post => post.Tag == "user_signup").Select(post => post.Fields.Single(field => field.Name == "user_password").Value);
        Assert.Single(ids.Distinct());
    }

    /// <summary>
    /// The remembered name already fills the dialog, so if the opening Enter also reached it, the
    /// sign-in would go through at once. An open dialog, no problem text and a single message show
    /// that the key was used only once.
    /// </summary>
    [Fact]
    public void The_key_that_opened_the_dialog_does_not_answer_it()
    {
        using var game = Start(store => store.SetString(LocalProfileSignIn.NameKey, "Meera"));
        game.Panel.LoginButton.Shortcut = Key.Enter;
        Tap(game, Key.Enter);
        game.Host.StepFrames(2);

        Assert.True(game.Panel.ProfileDialog.IsOpen);
        Assert.Null(game.Host.TryFind("Local_Profile_Problem"));
        Assert.Equal(["Calling SignIn"], game.Panel.SignIn.Messages);
    }

    [Fact]
    public void A_dialog_that_goes_with_its_scene_cancels_the_sign_in_and_stops_being_asked()
    {
        using var game = Start();
        game.Panel.SignIn.OnSignIn();
        Assert.True(game.Panel.ProfileDialog.IsOpen);

        // Destroying the object stands for a scene change while the question is open; the waiting
        // sign-in must still get an answer, here a cancel.
        game.Host.World.Destroy(game.Panel.ProfileDialog.GameObject);
        game.Host.StepFrames(2);

        Assert.Equal(["Calling SignIn", "Canceled"], game.Panel.SignIn.Messages);
        // The sign-in belongs to the world and outlives the dialog, so it must drop its reference
        // or it would go on asking a destroyed object.
        Assert.Null(((IAsksForProfile)game.Host.World.SignIn).ProfileDialog);
    }
}
