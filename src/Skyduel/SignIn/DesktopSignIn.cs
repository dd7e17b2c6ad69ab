using Skyduel.Platform.Services;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;
using Skyduel.Platform.Timing;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// The desktop's account service: Google once the game carries a real web client id, a local profile while it still
/// holds the placeholder. The choice is made again at each call from the configuration the game set.
/// </summary>
sealed class DesktopSignIn(ISignIn google, LocalProfileSignIn local) : ISignIn, IAsksForProfile, IDisposable
{
    /// <summary>Google's desktop clients come with a client secret that, in an installed program, keeps nothing secret; it is never built in.</summary>
    public const string ClientSecretVariable = "SKYDUEL_GOOGLE_CLIENT_SECRET";

    static readonly TimeSpan BrowserTimeout = TimeSpan.FromMinutes(5);

    public static DesktopSignIn Create(MainThreadQueue mainThread, IKeyValueStore store, string dataFolder, ILog log) => new(
        new GoogleSignIn(
            mainThread,
            GoogleEndpoints.Google,
            Environment.GetEnvironmentVariable(ClientSecretVariable),
            new RefreshTokenFile(dataFolder, log),
            SystemBrowser.Open,
            BrowserTimeout,
            log),
        new LocalProfileSignIn(store, mainThread));

    public SignInConfiguration Configuration { get; set; } = new();

    public Action<ProfileRequest>? ProfileDialog
    {
        get => local.ProfileDialog;
        set => local.ProfileDialog = value;
    }

    public PendingSignIn SignIn() => Chosen().SignIn();

    public PendingSignIn SignInSilently() => Chosen().SignInSilently();

    public void SignOut() => Chosen().SignOut();

    public void Disconnect() => Chosen().Disconnect();

    ISignIn Chosen()
    {
        ISignIn chosen = Configuration.HasPlaceholderClientId ? local : google;
        chosen.Configuration = Configuration;
        return chosen;
    }

    public void Dispose() => (google as IDisposable)?.Dispose();
}
