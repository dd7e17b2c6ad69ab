using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Net;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;
using Skyduel.Platform.Timing;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Online;

/// <summary>
/// The sign-in controller. It drives the account service; on every sign-in that ends done it stores the player's name,
/// fills the account labels, registers the account with the tournament server by the full sign-up, and puts the
/// profile picture into <see cref="enemyPic"/>. The server's reply gives the player's server id, and with it the first
/// tournament fetches start (<see cref="Registration"/>). The one-time reward is paid once the sign-up has ended
/// without the server refusing it, so a refused player gets nothing, while one whose post never reached the server
/// still does. A sign-up or picture that ends after a newer sign-in is dropped, so it cannot pass for the new account.
/// A sign-in the player asked for that fails says why on the ranking panel's message line.
/// </summary>
public sealed class Google_Auto_Signin : Behaviour
{
    /// <summary>"User_Name" while nobody is signed in; an empty name counts the same.</summary>
    public const string Guest = "GUEST";

    /// <summary>The name stored for an account that gives none the game can use.</summary>
    public const string UnnamedPlayer = "Player";

    const int MessageCount = 5;

    public UiText? EmailID;
    public UiText? Userid;
    public UiText? ImageUrl;
    public UiText? FirstName;
    public UiText? LastName;

    /// <summary>Shows the profile picture; hidden, so the drawn avatar under it shows, while there is none.</summary>
    public UiImage? enemyPic;

    /// <summary>The web client id the account service knows the game by; while it is the placeholder, players keep a local profile.</summary>
    public string webClientId = SignInConfiguration.PlaceholderClientId;

    /// <summary>Where the sign-up is posted.</summary>
    public string validURL = "";

    /// <summary>Signs a returning player in again silently at the first frame (see <see cref="ResumeSignIn"/>).</summary>
    public bool ResumeSignInAtStart;

    /// <summary>The last sign-up reply taken.</summary>
    public PostData.UserDataFinal user = new();

    /// <summary>The player's server id in that reply.</summary>
    public string userId = "";

    readonly List<string> messages = [];
    SignInConfiguration configuration = new();

    // Counts the sign-ins that ended done; a sign-up or picture belongs to the one it was started for.
    int accountsSeen;
    int signUpsWaiting;

    /// <summary>The latest status messages, oldest first; at most five.</summary>
    public IReadOnlyList<string> Messages => messages;

    /// <summary>True while a sign-up post waits for its reply.</summary>
    public bool IsSigningUp => signUpsWaiting > 0;

    /// <summary>The messages, each after a line break.</summary>
    public string StatusText => string.Concat(messages.Select(message => "\n" + message));

    public static bool IsGuest(IKeyValueStore store) => store.GetString(StoreKeys.User_Name) is "" or Guest;

    public override void Awake() => configuration = new SignInConfiguration { WebClientId = webClientId };

    public override void Start()
    {
        if (ResumeSignInAtStart)
        {
            ResumeSignIn();
        }
    }

    /// <summary>
    /// The store still names the player who was signed in when the game last closed, but nothing was fetched for them
    /// yet: signs them in again silently, which registers and fetches as any sign-in does. Nothing happens for a guest,
    /// or without a network, where the attempt could only fail and sign them out. Call it once the scene has started,
    /// or set <see cref="ResumeSignInAtStart"/> while building it.
    /// </summary>
    public void ResumeSignIn()
    {
        if (!IsGuest(Store) && World.Online.Network.IsReachable)
        {
            OnSignInSilently();
        }
    }

    /// <summary>The login button: signs in a guest, signs out a player.</summary>
    public void OnSignIn()
    {
        if (!World.Online.Network.IsReachable)
        {
            Daily_Weekly_Ranking.Instance?.No_Internet_Can?.SetActive(true);
            return;
        }
        if (IsGuest(Store))
        {
            Configure(gameSignIn: false, idToken: true);
            AddStatusText("Calling SignIn");
            Await(World.SignIn.SignIn());
            return;
        }
        SignOutPlayer();
    }

    public void OnSignInSilently()
    {
        Configure(gameSignIn: false, idToken: true);
        AddStatusText("Calling SignIn Silently");
        Await(World.SignIn.SignInSilently(), silent: true);
    }

    public void OnGamesSignIn()
    {
        Configure(gameSignIn: true, idToken: false);
        AddStatusText("Calling Games SignIn");
        Await(World.SignIn.SignIn());
    }

    public void OnSignOut()
    {
        AddStatusText("Calling SignOut");
        if (!IsGuest(Store))
        {
            SignOutPlayer();
        }
    }

    public void OnDisconnect()
    {
        AddStatusText("Calling Disconnect");
        World.SignIn.Disconnect();
    }

    void SignOutPlayer()
    {
        World.SignIn.SignOut();
        Store.SetString(StoreKeys.User_Name, Guest);
    }

    void Configure(bool gameSignIn, bool idToken)
    {
        World.SignIn.Configuration = configuration;
        configuration.UseGameSignIn = gameSignIn;
        configuration.RequestIdToken = idToken;
    }

    void Await(PendingSignIn pending, bool silent = false) => pending.WhenDone(result =>
    {
        OnAuthenticationFinished(result);
        if (!silent)
        {
            TellFailure(result);
        }
    });

    // The status list is shown nowhere, so a player who asked to sign in learns here why it did not work. A silent
    // sign-in's failure only means the player signs in again by the button.
    void TellFailure(SignInResult result)
    {
        if (result.State == SignInState.Failed && !IsDestroyed)
        {
            Daily_Weekly_Ranking.Instance?.ShowServerMessage(
                result.Errors is [var first, ..] ? "Could not sign in: " + first.Message : "Could not sign in; please try again.");
        }
    }

    /// <summary>Keeps the last five messages; the oldest goes first.</summary>
    public void AddStatusText(string text)
    {
        if (messages.Count == MessageCount)
        {
            messages.RemoveAt(0);
        }
        messages.Add(text);
        Log.Info("Sign-in: " + text);
    }

    internal void OnAuthenticationFinished(SignInResult result)
    {
        // A sign-in that ends after its scene has gone changes nothing; a silent one brings the player back next time.
        if (IsDestroyed)
        {
            return;
        }
        switch (result.State)
        {
            case SignInState.Failed:
                AddStatusText(result.Errors is [var first, ..]
                    ? $"Got Error: {first.Status} {first.Message}"
                    : "Got Unexpected Exception?!? " + result.ErrorText);
                Store.SetString(StoreKeys.User_Name, Guest);
                break;
            case SignInState.Cancelled:
                AddStatusText("Canceled");
                Store.SetString(StoreKeys.User_Name, Guest);
                break;
            case SignInState.Done:
                SignedIn(result.User!);
                break;
        }
    }

    void SignedIn(SignInUser account)
    {
        string name = PlayerName(account);
        AddStatusText("Welcome: " + (account.DisplayName.Length > 0 ? account.DisplayName : name) + "!");
        Store.SetString(StoreKeys.User_Name, name);
        SetText(EmailID, "EmailID - " + account.Email);
        SetText(Userid, "Userid - " + account.UserId);
        SetText(ImageUrl, "ImageUrl - " + account.PictureUrl);
        SetText(FirstName, "FirstName - " + account.GivenName);
        SetText(LastName, "LastName - " + account.FamilyName);
        Store.SetString(StoreKeys.USER_IMAGE_URL, account.PictureUrl);
        int number = ++accountsSeen;
        StartSequence(PostWithFormData(number, account, name));
        StartSequence(GetImageURL(number, account.PictureUrl));
    }

    /// <summary>
    /// The name the game stores and sends: the given name, else the display name, else the e-mail's name part, else
    /// <see cref="UnnamedPlayer"/>; never one that would read as nobody signed in.
    /// </summary>
    static string PlayerName(SignInUser account)
    {
        string[] choices = [account.GivenName, account.DisplayName, account.Email.Split('@')[0]];
        foreach (var choice in choices)
        {
            var name = choice.Trim();
            if (name.Length > 0 && !name.Equals(Guest, StringComparison.OrdinalIgnoreCase))
            {
                return name;
            }
        }
        return UnnamedPlayer;
    }

    IEnumerator<Wait> PostWithFormData(int number, SignInUser account, string name)
    {
        var form = ServerForms.FullSignUp(name, account.FamilyName, account.DisplayName, account.Email, account.UserId, account.PictureUrl,
            account.IdToken.Length > 0 && KeepsSecrets(validURL) ? account.IdToken : null);
        FormExchange? ended = null;
        signUpsWaiting++;
        World.Online.Http.Post(validURL, form, exchange =>
        {
            ended = exchange;
            signUpsWaiting--;
        });
        yield return Wait.Until(() => ended is not null);
        if (number != accountsSeen)
        {
            Log.Info("A sign-up reply for an earlier sign-in was dropped.");
            yield break;
        }
        ProcessResult(ended!, 1);
    }

    /// <summary>
    /// An ID token lets whoever holds it sign up as the player until it expires, so it goes only where nobody can read
    /// it on the way: over HTTPS, or to a server on this machine.
    /// </summary>
    static bool KeepsSecrets(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttps || address.IsLoopback);

    /// <summary>Reads the sign-up reply (kind 1).</summary>
    internal void ProcessResult(FormExchange exchange, int kind)
    {
        if (kind != 1)
        {
            return;
        }
        if (!exchange.Succeeded)
        {
            Log.Info($"The sign-up did not reach the tournament server ({exchange.Error}).");
            BlankRankings();
            Coins.PaySignInRewardOnce(Store);
            return;
        }
        Log.Info($"Sign-up answered with status {exchange.StatusCode}.");
        var reply = Registration.Take(exchange, Store);
        switch (reply.Outcome)
        {
            case ReplyOutcome.Taken:
                user = reply.Record!;
                userId = user.user_data.user_id;
                Coins.PaySignInRewardOnce(Store);
                break;
            case ReplyOutcome.Refused:
                // The server would not register the account: the player stays a guest and gets no reward.
                Log.Warning($"The tournament server refused the sign-up: {reply.Message}");
                Store.SetString(StoreKeys.User_Name, Guest);
                break;
            case ReplyOutcome.Dropped:
                Log.Info($"Sign-up reply dropped: {reply.Message}");
                Coins.PaySignInRewardOnce(Store);
                break;
        }
    }

    static void BlankRankings()
    {
        if (Daily_Weekly_Ranking.Instance is not { } panel)
        {
            return;
        }
        int rows = panel.Daily_PlayerName_TXT.Length;
        Blank(panel.Daily_PlayerName_TXT, rows);
        Blank(panel.Daily_CUT_TXT, rows);
        Blank(panel.Weekly_PlayerName_TXT, rows);
        Blank(panel.Weekly_CUT_TXT, rows);
    }

    static void Blank(UiText[] labels, int rows)
    {
        for (int i = 0; i < Math.Min(rows, labels.Length); i++)
        {
            labels[i].Text = string.Empty;
        }
    }

    IEnumerator<Wait> GetImageURL(int number, string pictureUrl)
    {
        enemyPic?.Sprite = null;
        enemyPic?.GameObject.SetActive(false);
        if (pictureUrl.Length == 0)
        {
            yield break;
        }
        Texture2D? picture = null;
        bool ended = false;
        World.Pictures.Download(pictureUrl, downloaded =>
        {
            picture = downloaded;
            ended = true;
        });
        yield return Wait.Until(() => ended);
        if (number != accountsSeen || picture is null || enemyPic is null)
        {
            yield break;
        }
        enemyPic.Sprite = Portrait.Round(picture);
        enemyPic.GameObject.SetActive(true);
    }

    static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
