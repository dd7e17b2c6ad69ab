/*
 * Drives the tournament card's sign-in through a whole game host and checks the result in four
 * places: the key-value store, the labels, the calls made to the scripted services and the posts
 * the test server received. A test usually calls Start, sets the account service's NextResult,
 * presses the login button or calls the controller, and then waits with UntilRegistered before
 * asserting. The server's Reply is shared by the whole test and Start sets it, so a test that
 * wants other replies must assign it after Start. The last test uses a recording poster in place
 * of the server, because it needs endpoints that are not on this machine.
 */
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Net;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>
/// The sign-in controller on the tournament card, with the scripted account service and picture download, posting
/// over real HTTP to a server of the test's own.
/// </summary>
public sealed class SignInTests : ScriptedServerTest
{
    const string PictureUrl = "https://pictures.example.com/asha.png";

    /// <summary>
    /// Asha carries an ID token as her last value and Ravi has none, so the two accounts cover a
    /// sign-up with the id_token field and one without it.
    /// </summary>
    static readonly SignInUser Asha = new("asha@example.com", "Asha Rao", "Asha", "Rao", PictureUrl, "google-asha", "eyJ.asha.token");
    static readonly SignInUser Ravi = new("ravi@example.com", "Ravi Kumar", "Ravi", "Kumar", "https://pictures.example.com/ravi.png", "google-ravi");

    /// <summary>
    /// The posts that follow an accepted sign-up. They are compared in sorted order, so a test does
    /// not depend on which of them reaches the server first.
    /// </summary>
    static readonly string[] FetchTags = ["set_score_data", "get_event_data", "get_winners"];

    /// <summary>
    /// Bundles a running host with its two scripted services, already cast, so that tests can set
    /// answers and count calls. Disposing it disposes the host.
    /// </summary>
    sealed record Game(TournamentHost Host, ScriptedSignIn Service, ScriptedPictureDownload Pictures) : IDisposable
    {
        public Google_Auto_Signin SignIn => Host.Panel.SignIn;
        public IKeyValueStore Store => Host.Store;

        /// <summary>Plays on until the sign-up and the fetches it started have their replies.</summary>
        public void UntilRegistered()
        {
            // A frame goes first because IsSigningUp could still be false just after the button
            // press, and the wait would then end before the sign-up had begun. The fetches start
            // only once the sign-up is answered, so they are waited for second, and the last frame
            // lets the scene take up their replies.
            Host.Host.StepFrame();
            Host.Until(() => !SignIn.IsSigningUp, "the sign-up");
            Host.UntilAnswered();
            Host.Host.StepFrame();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Sets the server's replies and then starts the host. The prepare action fills the store,
    /// reachable sets what the game believes about the network, and endpoint replaces the test
    /// server's address when a test needs one that does not answer.
    /// </summary>
    Game Start(Action<IKeyValueStore>? prepare = null, bool reachable = true, string? endpoint = null)
    {
        // The id in the sign-up reply is made from the posted first name, so user_fname "Asha"
        // gives "u-asha" and a test can tell whose reply was stored. Single also fails the request
        // if the field is missing or sent twice.
        server.Reply = post => post.Tag switch
        {
            "user_signup" => new ScriptedReply(200, Replies.SignUp("u-" + post.Fields.Single(field => field.Name == "user_fname").Value.ToLowerInvariant())),
            "get_event_data" => new ScriptedReply(200, Replies.Events()),
            "get_winners" => new ScriptedReply(200, Replies.Winners(daily: [Replies.Row("Asha", 7, 1, "u-asha")], ownDaily: Replies.Row("Asha", 7, 1, "u-asha"))),
            _ => new ScriptedReply(200, "{}"),
        };
        var host = TournamentHost.Start(endpoint ?? server.Endpoint, prepare, reachable);
        var world = host.Host.World;
        return new Game(host, (ScriptedSignIn)world.SignIn, (ScriptedPictureDownload)world.Pictures);
    }

    /// <summary>
    /// A picture of one flat colour, so a pixel that looks different in the shown sprite was
    /// changed by the game and not by the download.
    /// </summary>
    static Texture2D Photo(int width, int height)
    {
        var photo = new Texture2D("photo", width, height);
        Array.Fill(photo.Pixels, new Color32(200, 120, 40));
        return photo;
    }

    /// <summary>
    /// Keeps the fields in the order they were sent, so comparing the result checks order as well
    /// as content.
    /// </summary>
    static string[] Fields(ReceivedPost post) => [.. post.Fields.Select(field => field.Name + "=" + field.Value)];

    [Fact]
    public void A_first_sign_in_stores_the_name_fills_the_labels_pays_500_coins_registers_once_and_shows_the_picture()
    {
        using var game = Start(store => store.SetInt(StoreKeys.TOTAL_COIN, 1200));
        game.Service.NextResult = SignInResult.Done(Asha);
        // Only Asha's exact address gets a photo; a request for another address would get null and
        // leave no picture to check.
        game.Pictures.Answer = url => url == PictureUrl ? Photo(120, 96) : null;
        Assert.Equal("Login To Get 500 Coin", game.Host.Host.Text("Login_Reward_TXT"));

        game.Host.Host.Press("Login_BT");
        game.UntilRegistered();

        var configuration = Assert.Single(game.Service.Configurations);
        Assert.Equal((SignInConfiguration.PlaceholderClientId, false, true), (configuration.WebClientId, configuration.UseGameSignIn, configuration.RequestIdToken));
        Assert.Equal(["Calling SignIn", "Welcome: Asha Rao!"], game.SignIn.Messages);
        Assert.Equal("Asha", game.Store.GetString(StoreKeys.User_Name));
        // The reward of 500 on top of 1200 gives 1700, and the value 100 under OneTimeLogin_Reward
        // records that it was paid; the tests where nothing is paid find 0 there.
        Assert.Equal((1700, 100), (game.Store.GetInt(StoreKeys.TOTAL_COIN), game.Store.GetInt(StoreKeys.OneTimeLogin_Reward)));
        Assert.Equal(PictureUrl, game.Store.GetString(StoreKeys.USER_IMAGE_URL));
        Assert.Equal(
            ["EmailID - asha@example.com", "Userid - google-asha", "ImageUrl - " + PictureUrl, "FirstName - Asha", "LastName - Rao"],
            [game.SignIn.EmailID!.Text, game.SignIn.Userid!.Text, game.SignIn.ImageUrl!.Text, game.SignIn.FirstName!.Text, game.SignIn.LastName!.Text]);

        var signUp = Assert.Single(server.Posts, post => post.Tag == "user_signup");
        // user_fname holds the given name and user_name the display name, while user_password
        // carries the account's user id. The token comes last.
        Assert.Equal(
            ["tag=user_signup", "user_fname=Asha", "user_lname=Rao", "user_name=Asha Rao", "user_email_id=asha@example.com",
             "user_password=google-asha", "user_profile_img=" + PictureUrl, "id_token=eyJ.asha.token"],
            Fields(signUp));
        Assert.Equal(("u-asha", "u-asha"), (game.Store.GetString(StoreKeys.USER_ID_GET), game.SignIn.userId));
        // The first post is the sign-up, so the rest must be exactly the three fetches, with none
        // missing or repeated.
        Assert.Equal(FetchTags.Order(), server.Posts.Skip(1).Select(post => post.Tag).Order());
        Assert.Equal("Asha", game.Host.Ranking.Daily_PlayerName_TXT[0].Text);
        Assert.Equal("Logout", game.Host.Host.Text("Login_Reward_TXT"));

        Assert.Equal([PictureUrl], game.Pictures.Requested);
        var shown = game.SignIn.enemyPic!;
        Assert.True(shown.GameObject.ActiveInHierarchy);
        // The 120 by 96 photo comes out square on its shorter side, 96. A clear pixel at the
        // corner (0, 0) and the photo's own colour at the centre (48, 48) show that the corners
        // are cut away and the middle is left as it was.
        Assert.Equal((96, 96), (shown.Sprite!.Width, shown.Sprite.Height));
        Assert.Equal(0, shown.Sprite[0, 0].A);
        Assert.Equal(new Color32(200, 120, 40), shown.Sprite[48, 48]);
    }

    [Fact]
    public void The_reward_is_paid_once_and_the_login_button_signs_a_player_out_without_asking_the_server()
    {
        using var game = Start(store => store.SetInt(StoreKeys.TOTAL_COIN, 1200));
        game.Service.NextResult = SignInResult.Done(Asha);
        game.Host.Host.Press("Login_BT");
        game.UntilRegistered();
        // Counted after the fetches are answered, so a post added by the sign-out would show as a
        // difference below.
        int posts = server.Posts.Length;

        game.Host.Host.Press("Login_BT");
        game.Host.Host.StepFrames(3);
        Assert.Equal(Google_Auto_Signin.Guest, game.Store.GetString(StoreKeys.User_Name));
        Assert.Equal(1, game.Service.SignOutCalls);
        Assert.Equal(posts, server.Posts.Length);
        // The label no longer offers the 500 coins, because signing out does not clear the record
        // that they were paid.
        Assert.Equal("Login", game.Host.Host.Text("Login_Reward_TXT"));

        game.Host.Host.Press("Login_BT");
        game.UntilRegistered();
        Assert.Equal(2, game.Service.SignInCalls);
        Assert.Equal("Asha", game.Store.GetString(StoreKeys.User_Name));
        // Still 1700 and not 2200: the second sign-in finds the reward already recorded. The
        // sign-up itself is sent each time, hence two of them below.
        Assert.Equal(1700, game.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.Equal(2, server.Posts.Count(post => post.Tag == "user_signup"));
    }

    /// <summary>
    /// Pairs each way a sign-in can end without an account with the status line it must leave: a
    /// known failure shows its code and message, an unexpected one the exception text, and a
    /// cancellation a single word.
    /// </summary>
    public static TheoryData<SignInResult, string> Unsuccessful => new()
    {
        { SignInResult.Failed(SignInStatusCode.NetworkError, "The account service could not be reached."), "Got Error: NetworkError The account service could not be reached." },
        { SignInResult.FailedUnexpectedly("System.IO.IOException: disk full"), "Got Unexpected Exception?!? System.IO.IOException: disk full" },
        { SignInResult.Cancelled(), "Canceled" },
    };

    [Theory]
    [MemberData(nameof(Unsuccessful))]
    public void A_failed_or_cancelled_sign_in_says_why_and_leaves_a_guest_with_no_reward_no_post_and_no_picture(SignInResult result, string status)
    {
        // The store starts with a real name, so finding the guest name afterwards proves that the
        // failure replaced it.
        using var game = Start(store =>
        {
            store.SetString(StoreKeys.User_Name, "Asha");
            store.SetInt(StoreKeys.TOTAL_COIN, 1200);
        });
        game.Service.NextResult = result;

        game.SignIn.OnSignInSilently();
        game.Host.Host.StepFrames(5);

        Assert.Equal(["Calling SignIn Silently", status], game.SignIn.Messages);
        Assert.Equal(Google_Auto_Signin.Guest, game.Store.GetString(StoreKeys.User_Name));
        Assert.Equal((1200, 0), (game.Store.GetInt(StoreKeys.TOTAL_COIN), game.Store.GetInt(StoreKeys.OneTimeLogin_Reward)));
        Assert.Empty(server.Posts);
        Assert.Empty(game.Pictures.Requested);
        Assert.False(game.SignIn.IsSigningUp);
        // A silent attempt was not asked for by the player, so its failure stays in the status
        // list and puts no message on the panel. The next test shows the other case.
        Assert.Null(game.Host.Host.TryFind("ServerMessage_TXT"));
    }

    /// <summary>
    /// What the player reads after pressing the button. A known failure passes its message on, an
    /// unexpected one is replaced by a general sentence without the exception text, and null stands
    /// for no message, since players who cancel know why.
    /// </summary>
    public static TheoryData<SignInResult, string?> Told => new()
    {
        { SignInResult.Failed(SignInStatusCode.Timeout, "The sign-in took too long."), "Could not sign in: The sign-in took too long." },
        { SignInResult.FailedUnexpectedly("System.IO.IOException: disk full"), "Could not sign in; please try again." },
        { SignInResult.Cancelled(), null },
    };

    [Theory]
    [MemberData(nameof(Told))]
    public void A_sign_in_the_player_asked_for_that_fails_says_why_on_the_panel(SignInResult result, string? message)
    {
        using var game = Start();
        game.Service.NextResult = result;
        game.Host.Host.Press("Login_BT");
        game.Host.Host.StepFrames(2);

        // TryFind gives null when there is no message label, so the same comparison covers the
        // cancelled row.
        Assert.Equal(message, game.Host.Host.TryFind("ServerMessage_TXT")?.RequireComponent<Platform.UI.UiText>().Text);
    }

    [Fact]
    public void The_status_list_keeps_the_last_five_messages_and_each_action_sets_its_flags()
    {
        using var game = Start();
        game.SignIn.OnSignIn();
        game.SignIn.OnSignInSilently();
        game.SignIn.OnGamesSignIn();
        game.SignIn.OnSignOut();
        game.SignIn.OnDisconnect();

        // Each message is preceded by a line break, so the text begins with an empty line.
        Assert.Equal("\nCalling SignIn\nCalling SignIn Silently\nCalling Games SignIn\nCalling SignOut\nCalling Disconnect", game.SignIn.StatusText);
        // Three configurations for five actions: only the sign-ins set one, and the games sign-in
        // turns both flags round. It also goes through the service's ordinary SignIn, which is why
        // that count is 2 below.
        Assert.Equal([(false, true), (false, true), (true, false)], game.Service.Configurations.Select(c => (c.UseGameSignIn, c.RequestIdToken)));
        // A guest has nobody to sign out; a disconnect goes to the service whoever is signed in.
        Assert.Equal((2, 1, 0, 1), (game.Service.SignInCalls, game.Service.SilentSignInCalls, game.Service.SignOutCalls, game.Service.DisconnectCalls));

        // A sixth message pushes out the oldest, "Calling SignIn", and a repeated text is kept as
        // an entry of its own.
        game.SignIn.OnSignOut();
        Assert.Equal(["Calling SignIn Silently", "Calling Games SignIn", "Calling SignOut", "Calling Disconnect", "Calling SignOut"], game.SignIn.Messages);
    }

    /// <summary>
    /// The button would sign a guest in and a named player out, so both names are tried: without a
    /// network neither may happen, and the stored name must stay as it was.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Asha")]
    public void Without_a_network_the_login_button_only_shows_the_no_internet_panel(string name)
    {
        using var game = Start(store => store.SetString(StoreKeys.User_Name, name), reachable: false);
        game.Host.Host.Press("Login_BT");
        game.Host.Host.StepFrames(3);

        Assert.True(game.Host.Ranking.No_Internet_Can!.ActiveSelf);
        Assert.Equal(name, game.Store.GetString(StoreKeys.User_Name));
        Assert.Empty(game.SignIn.Messages);
        Assert.Equal((0, 0, 0), (game.Service.SignInCalls, game.Service.SilentSignInCalls, game.Service.SignOutCalls));
    }

    [Fact]
    public void A_returning_player_is_signed_in_silently_at_the_start_and_registered_like_an_interactive_sign_in()
    {
        server.Reply = post => new ScriptedReply(200, post.Tag == "user_signup" ? Replies.SignUp("u-asha") : "{}");
        // Start has no arrange step, so the host is started directly here. The result and
        // ResumeSignInAtStart have to be set through arrange, since the silent sign-in begins with
        // the panel's start and would miss values set afterwards.
        using var host = TournamentHost.Start(server.Endpoint,
            store => store.SetString(StoreKeys.User_Name, "Asha"),
            arrange: panel =>
            {
                ((ScriptedSignIn)panel.SignIn.World.SignIn).NextResult = SignInResult.Done(Asha);
                panel.SignIn.ResumeSignInAtStart = true;
            });
        // Used only for its helpers; the host's own using disposes it.
        var game = new Game(host, (ScriptedSignIn)host.Host.World.SignIn, (ScriptedPictureDownload)host.Host.World.Pictures);
        game.UntilRegistered();

        Assert.Equal((0, 1), (game.Service.SignInCalls, game.Service.SilentSignInCalls));
        Assert.Equal(["Calling SignIn Silently", "Welcome: Asha Rao!"], game.SignIn.Messages);
        // The sign-up must arrive before the fetches, which follow from its reply.
        Assert.Equal("user_signup", server.Posts[0].Tag);
        Assert.Equal(FetchTags.Order(), server.Posts.Skip(1).Select(post => post.Tag).Order());
        Assert.Equal("u-asha", game.Store.GetString(StoreKeys.USER_ID_GET));
        Assert.Equal(100, game.Store.GetInt(StoreKeys.OneTimeLogin_Reward));
        Assert.Equal([PictureUrl], game.Pictures.Requested);
    }

    /// <summary>
    /// Each row has one reason that is enough alone: no name, the guest name, or a real name
    /// without a network. The empty list of configurations shows that the service was not even
    /// prepared.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("GUEST", true)]
    [InlineData("Asha", false)]
    public void Resuming_asks_nothing_for_a_guest_or_without_a_network(string name, bool reachable)
    {
        using var game = Start(store => store.SetString(StoreKeys.User_Name, name), reachable);
        game.SignIn.ResumeSignIn();
        Assert.Empty(game.Service.Configurations);
        Assert.Empty(game.SignIn.Messages);
    }

    /// <summary>
    /// The same refusal is sent with 403 and with 200, because it has to be recognised by its body
    /// and not by the status alone.
    /// </summary>
    public static TheoryData<int, string> Refusals => new()
    {
        { 403, Replies.Refusal("the sign-in token was not accepted") },
        { 200, Replies.Refusal("the sign-in token was not accepted") },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_sign_up_leaves_a_guest_with_the_servers_message_no_reward_no_id_and_no_fetch(int status, string body)
    {
        using var game = Start(store =>
        {
            store.SetInt(StoreKeys.TOTAL_COIN, 1200);
            store.SetString(StoreKeys.USER_ID_GET, "u-before");
        });
        // Assigned after Start, which installs replies of its own and would overwrite this one.
        server.Reply = _ => new ScriptedReply(status, body);
        game.Service.NextResult = SignInResult.Done(Asha);

        game.Host.Host.Press("Login_BT");
        game.UntilRegistered();

        Assert.Equal(Google_Auto_Signin.Guest, game.Store.GetString(StoreKeys.User_Name));
        Assert.Equal((1200, 0), (game.Store.GetInt(StoreKeys.TOTAL_COIN), game.Store.GetInt(StoreKeys.OneTimeLogin_Reward)));
        // The id from an earlier registration survives a refusal, although the player's name goes
        // back to guest.
        Assert.Equal("u-before", game.Store.GetString(StoreKeys.USER_ID_GET));
        Assert.Equal("user_signup", Assert.Single(server.Posts).Tag);
        // The server's text begins with a small letter and the panel shows it with a capital one.
        Assert.Equal("The sign-in token was not accepted", game.Host.Host.Text("ServerMessage_TXT"));
        Assert.Equal("Login To Get 500 Coin", game.Host.Host.Text("Login_Reward_TXT"));
        Assert.True(game.Host.Ranking.Login_Profile_Img[0].ActiveSelf);
    }

    [Fact]
    public void A_sign_up_that_never_reaches_the_server_blanks_the_lists_keeps_the_id_and_still_pays_the_reward()
    {
        // Nothing listens on port 1 of this machine, so the connection is refused.
        using var game = Start(store => store.SetString(StoreKeys.USER_ID_GET, "u-before"), endpoint: "http://127.0.0.1:1/pages/EventData.php");
        var lists = new[] { game.Host.Ranking.Daily_PlayerName_TXT, game.Host.Ranking.Daily_CUT_TXT, game.Host.Ranking.Weekly_PlayerName_TXT, game.Host.Ranking.Weekly_CUT_TXT };
        foreach (var label in lists.SelectMany(labels => labels))
        {
            // Old text in the labels makes the blanking visible; labels that were empty from the
            // start would pass the check without it.
            label.Text = "old";
        }
        game.Service.NextResult = SignInResult.Done(Asha);

        game.SignIn.OnSignIn();
        game.UntilRegistered();

        Assert.All(lists.SelectMany(labels => labels), label => Assert.Equal("", label.Text));
        Assert.Equal("u-before", game.Store.GetString(StoreKeys.USER_ID_GET));
        Assert.Equal("Asha", game.Store.GetString(StoreKeys.User_Name));
        // An unreachable server is treated differently from a refusal: the player stays signed in
        // under the account's name and the reward is paid.
        Assert.Equal(100, game.Store.GetInt(StoreKeys.OneTimeLogin_Reward));
        Assert.False(game.Host.Data.IsWaiting(2));
    }

    /// <summary>
    /// Two replies that yield no id: a page that is not JSON, and JSON whose user_id is empty.
    /// Neither counts as a refusal, so the name and the reward stay.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>Service Unavailable</html>")]
    [InlineData(500, "{\"user_data\":{\"user_id\":\"\"}}")]
    public void An_unreadable_sign_up_reply_stores_no_id_and_starts_no_fetch_but_pays_the_reward(int status, string body)
    {
        using var game = Start();
        server.Reply = _ => new ScriptedReply(status, body);
        game.Service.NextResult = SignInResult.Done(Asha);

        game.SignIn.OnSignIn();
        game.UntilRegistered();

        Assert.Equal("", game.Store.GetString(StoreKeys.USER_ID_GET));
        // Only the sign-up was posted; without a new id the fetches do not start.
        Assert.Single(server.Posts);
        Assert.Equal("Asha", game.Store.GetString(StoreKeys.User_Name));
        Assert.Equal(100, game.Store.GetInt(StoreKeys.OneTimeLogin_Reward));
    }

    public static TheoryData<SignInUser, string> Names => new()
    {
        { Asha with { GivenName = "" }, "Asha Rao" },
        { Asha with { GivenName = "GUEST" }, "Asha Rao" },
        { Asha with { GivenName = " guest ", DisplayName = "" }, "asha" },
        { new SignInUser("", "", "", "", "", "google-x"), Google_Auto_Signin.UnnamedPlayer },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Without_a_usable_given_name_the_display_name_or_the_email_name_is_stored_and_sent(SignInUser account, string name)
    {
        using var game = Start();
        game.Service.NextResult = SignInResult.Done(account);
        game.SignIn.OnSignIn();
        game.UntilRegistered();

        Assert.Equal(name, game.Store.GetString(StoreKeys.User_Name));
        // The server must get the same name as the store, or the rankings would list the player
        // under another one.
        Assert.Equal(name, server.Posts[0].Fields.Single(field => field.Name == "user_fname").Value);
    }

    /// <summary>
    /// Three sign-ins run in one game, so the later two also prove that the picture shown for Asha
    /// is taken away and not left for the next account.
    /// </summary>
    [Fact]
    public void A_missing_or_failed_picture_leaves_the_drawn_avatar_and_an_account_without_a_token_sends_none()
    {
        using var game = Start();
        game.Pictures.Answer = _ => Photo(64, 64);
        game.Service.NextResult = SignInResult.Done(Asha);
        game.SignIn.OnSignIn();
        game.UntilRegistered();
        Assert.True(game.SignIn.enemyPic!.GameObject.ActiveSelf);

        game.SignIn.OnSignOut();
        game.Service.NextResult = SignInResult.Done(Ravi with { PictureUrl = "" });
        game.SignIn.OnSignIn();
        game.UntilRegistered();
        Assert.False(game.SignIn.enemyPic.GameObject.ActiveSelf);
        Assert.Null(game.SignIn.enemyPic.Sprite);
        // Still one request, Asha's: an empty address is not downloaded at all.
        Assert.Single(game.Pictures.Requested);
        // Last picks Ravi's sign-up, as Asha's earlier one does have the field. Without a token
        // the field is left out, not sent empty.
        Assert.DoesNotContain(server.Posts.Last(post => post.Tag == "user_signup").Fields, field => field.Name == "id_token");

        game.SignIn.OnSignOut();
        game.Pictures.Answer = _ => null;
        game.Service.NextResult = SignInResult.Done(Ravi);
        game.SignIn.OnSignIn();
        game.UntilRegistered();
        Assert.False(game.SignIn.enemyPic.GameObject.ActiveSelf);
        // This time Ravi's address was requested and the download gave null, so the hidden avatar
        // comes from a failed download and not from a missing address.
        Assert.Equal(2, game.Pictures.Requested.Count);
    }

    [Fact]
    public void A_sign_up_reply_or_picture_that_ends_after_a_newer_sign_in_is_dropped()
    {
        using var game = Start();
        // Keeps the server from answering Asha's sign-up until SetResult is called, so that Ravi's
        // whole sign-up can finish first.
        var holdAsha = new TaskCompletionSource();
        server.Reply = post => post.Tag == "user_signup" && post.Fields.Any(field => field.Value == "Asha")
            ? new ScriptedReply(200, Replies.SignUp("u-asha"), holdAsha.Task)
            : new ScriptedReply(200, post.Tag == "user_signup" ? Replies.SignUp("u-ravi") : "{}");
        // Asha's download is held back too. Holding is switched off before Ravi signs in and his
        // own download answers null, so a picture that appears at the end can only be hers.
        game.Pictures.Holding = true;
        game.Pictures.Answer = _ => Photo(32, 32);
        game.Service.NextResult = SignInResult.Done(Asha);
        game.SignIn.OnSignIn();
        // Waits for the post to arrive and no longer; UntilRegistered would wait here for a reply
        // that is being held.
        game.Host.Until(() => server.Posts.Length == 1, "Asha's sign-up");

        game.SignIn.OnSignOut();
        game.Service.NextResult = SignInResult.Done(Ravi);
        game.Pictures.Holding = false;
        game.Pictures.Answer = _ => null;
        game.SignIn.OnSignIn();
        game.Host.Host.StepFrame();
        game.Host.Until(() => game.Store.GetString(StoreKeys.USER_ID_GET) == "u-ravi", "Ravi's sign-up");

        // The answer is a photo again before the release, so a held download that reads it only
        // now still has a picture to deliver. With null the last assertion would prove nothing.
        game.Pictures.Answer = _ => Photo(32, 32);
        game.Pictures.Release();
        holdAsha.SetResult();
        game.UntilRegistered();

        Assert.Equal("u-ravi", game.Store.GetString(StoreKeys.USER_ID_GET));
        Assert.Equal("Ravi", game.Store.GetString(StoreKeys.User_Name));
        Assert.False(game.SignIn.enemyPic!.GameObject.ActiveSelf, "Asha's picture is not Ravi's");
    }

    [Fact]
    public void The_signed_in_avatar_opens_the_account_sheet()
    {
        using var game = Start();
        game.Service.NextResult = SignInResult.Done(Asha);
        game.SignIn.OnSignIn();
        game.UntilRegistered();

        game.Host.Host.Press("Login_Profile_Player");
        Assert.True(game.Host.Host.Find("Account_Can").ActiveSelf);
        // The sheet shows the label that the sign-in filled, prefix included.
        Assert.Equal("EmailID - asha@example.com", game.Host.Host.Text("EmailID_TXT"));
        game.Host.Host.Press("Account_Close_BT");
        Assert.Null(game.Host.Host.TryFind("Account_Can"));
    }

    [Fact]
    public void A_sign_in_that_ends_after_its_scene_has_gone_changes_nothing()
    {
        using var game = Start(store => store.SetInt(StoreKeys.TOTAL_COIN, 1200));
        // No result has been set, so the service keeps this sign-in pending until FinishPending
        // ends it below.
        game.SignIn.OnSignIn();
        // The frame after Destroy lets the removal take effect before the result arrives.
        game.Host.Host.World.Destroy(game.SignIn.GameObject);
        game.Host.Host.StepFrame();

        game.Service.FinishPending(SignInResult.Done(Asha));
        game.Host.Host.StepFrames(5);

        // The name is still empty and not the guest name, so the late result wrote nothing, not
        // even a sign-out.
        Assert.Equal("", game.Store.GetString(StoreKeys.User_Name));
        Assert.Equal(1200, game.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.Empty(server.Posts);
        Assert.Empty(game.Pictures.Requested);
    }

    [Theory]
    [InlineData("https://tournament.example.com/pages/EventData.php", true)]
    [InlineData("http://127.0.0.1:5000/pages/EventData.php", true)]
    [InlineData("http://[::1]:5000/pages/EventData.php", true)]
    [InlineData("http://localhost:5000/pages/EventData.php", true)]
    [InlineData("http://192.168.1.20:5000/pages/EventData.php", false)]
    [InlineData("http://tournament.example.com/pages/EventData.php", false)]
    public void The_ID_token_goes_only_over_HTTPS_or_to_this_machine(string endpoint, bool sent)
    {
        // Collects the forms for inspection, so the endpoints in the rows need no server behind
        // them.
        var poster = new RecordingPoster();
        using var host = TournamentHost.Start(world =>
        {
            world.Online = new OnlineServices(poster, new FixedNetworkStatus(true), endpoint);
            ((ScriptedSignIn)world.SignIn).NextResult = SignInResult.Done(Asha);
            return poster;
        });
        host.Panel.SignIn.OnSignIn();
        host.Host.StepFrames(2);

        var (url, form) = Assert.Single(poster.Posts);
        Assert.Equal(endpoint, url);
        Assert.Equal(sent, form.Fields.Any(field => field is { Key: "id_token", Value: "eyJ.asha.token" }));
        // When sent, the token is the last field and the picture address the one before it;
        // otherwise the picture address is last. This shows that the sign-up still goes out whole
        // when only the token is held back.
        Assert.Equal("user_profile_img", form.Fields[sent ? ^2 : ^1].Key);
    }
}
