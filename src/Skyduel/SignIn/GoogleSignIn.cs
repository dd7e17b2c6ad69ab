using Skyduel.Platform.Services;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Timing;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// Google sign-in the way an installed program does it: the consent page opens in the player's own browser, which
/// comes back to a listener on loopback with a code; the code is exchanged with its PKCE verifier for an ID token,
/// whose checked claims become the user record, and a refresh token, kept owner-only for silent sign-ins. Each
/// sign-in runs off the main thread; a new one, a sign-out or a disconnect cancels the one under way. The ID token is
/// always asked for, since the user record is read from it; the request-id-token flag decides only whether the game
/// is handed the token too. The desktop has no games service, so a games sign-in is an ordinary one.
/// </summary>
sealed class GoogleSignIn : ISignIn, IDisposable
{
    public const string Scopes = "openid email profile";

    static readonly TimeSpan ExchangeTimeout = TimeSpan.FromSeconds(30);
    static readonly TimeSpan RevocationGrace = TimeSpan.FromSeconds(2);
    const int LongestReply = 1 << 20;

    readonly MainThreadQueue mainThread;
    readonly GoogleEndpoints endpoints;
    readonly string? clientSecret;
    readonly RefreshTokenFile kept;
    readonly Func<Uri, bool> openBrowser;
    readonly TimeSpan browserTimeout;
    readonly ILog log;
    // Made on the first exchange: a player who never signs in never loads the web client and its TLS.
    readonly Lazy<HttpClient> client = new(() => new HttpClient { Timeout = ExchangeTimeout, MaxResponseContentBufferSize = LongestReply });
    readonly Lock gate = new();
    CancellationTokenSource current = new();

    public GoogleSignIn(
        MainThreadQueue mainThread,
        GoogleEndpoints endpoints,
        string? clientSecret,
        RefreshTokenFile kept,
        Func<Uri, bool> openBrowser,
        TimeSpan browserTimeout,
        ILog log)
    {
        endpoints.Check();
        this.mainThread = mainThread;
        this.endpoints = endpoints;
        this.clientSecret = clientSecret;
        this.kept = kept;
        this.openBrowser = openBrowser;
        this.browserTimeout = browserTimeout;
        this.log = log;
    }

    public SignInConfiguration Configuration { get; set; } = new();

    /// <summary>The last disconnect's revocation, done or under way.</summary>
    public Task Revocation { get; private set; } = Task.CompletedTask;

    public PendingSignIn SignIn() => Start(SignInInteractivelyAsync);

    public PendingSignIn SignInSilently() => Start(SignInSilentlyAsync);

    public void SignOut()
    {
        lock (gate)
        {
            CancelCurrent();
            kept.Forget();
        }
    }

    public void Disconnect()
    {
        string? token;
        lock (gate)
        {
            CancelCurrent();
            token = kept.ReadAny();
            kept.Forget();
        }
        if (token is not null)
        {
            Revocation = Task.Run(() => RevokeAsync(token));
        }
    }

    PendingSignIn Start(Func<string, bool, CancellationToken, Task<SignInResult>> flow)
    {
        var pending = new PendingSignIn(mainThread);
        var configuration = Configuration.Copy();
        CancellationToken cancel;
        lock (gate)
        {
            CancelCurrent();
            cancel = current.Token;
        }
        _ = Task.Run(() => RunAsync(pending, configuration, flow, cancel));
        return pending;
    }

    async Task RunAsync(PendingSignIn pending, SignInConfiguration configuration, Func<string, bool, CancellationToken, Task<SignInResult>> flow, CancellationToken cancel)
    {
        SignInResult result;
        try
        {
            string clientId = configuration.WebClientId.Trim();
            if (clientId.Length == 0 || configuration.HasPlaceholderClientId)
            {
                throw new SignInFailure(SignInStatusCode.DeveloperError, "No web client id is set for Google sign-in.");
            }
            result = await flow(clientId, configuration.RequestIdToken, cancel);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            result = SignInResult.Cancelled();
        }
        catch (OperationCanceledException)
        {
            result = Failure(new SignInFailure(SignInStatusCode.NetworkError, "The account service did not answer in time."));
        }
        catch (SignInFailure failure)
        {
            result = Failure(failure);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            result = Failure(new SignInFailure(SignInStatusCode.InternalError, $"The sign-in could not be kept in the data folder ({error.Message})."));
        }
        catch (Exception error)
        {
            log.Error($"Google sign-in failed unexpectedly: {error.GetType().Name}: {error.Message}");
            result = SignInResult.FailedUnexpectedly($"{error.GetType().Name}: {error.Message}");
        }
        pending.Finish(result);
    }

    SignInResult Failure(SignInFailure failure)
    {
        log.Warning($"Google sign-in failed: {failure.Status}: {failure.Message}");
        return SignInResult.Failed(failure.Status, failure.Message);
    }

    async Task<SignInResult> SignInInteractivelyAsync(string clientId, bool handToGame, CancellationToken cancel)
    {
        var key = ProofKey.Create();
        var (answer, redirect) = await AskConsentAsync(clientId, key, cancel);
        if (answer.Error == "access_denied")
        {
            return SignInResult.Cancelled();
        }
        if (answer.Code is not { Length: > 0 } code)
        {
            throw new SignInFailure(SignInStatusCode.SignInFailed, $"The consent page ended the sign-in ({OAuthError.Word(answer.Error) ?? "no reason given"}).");
        }
        var tokens = new GoogleTokens(client.Value, endpoints, clientId, clientSecret);
        var reply = await tokens.ExchangeAsync(code, key, redirect, cancel);
        var user = await new IdTokenCheck(endpoints, clientId).ReadAsync(reply.IdToken, handToGame, cancel);
        Keep(clientId, reply.RefreshToken, cancel);
        log.Info("Signed in with Google.");
        return SignInResult.Done(user);
    }

    /// <summary>Opens the consent page and waits for the browser to come back; the listener closes as soon as it has.</summary>
    async Task<(AuthorizationAnswer Answer, Uri Redirect)> AskConsentAsync(string clientId, ProofKey key, CancellationToken cancel)
    {
        string state = ProofKey.NewState();
        using var redirect = LoopbackRedirect.Open();
        cancel.ThrowIfCancellationRequested();
        if (!openBrowser(ConsentPage(clientId, redirect.Address, key, state)))
        {
            throw new SignInFailure(SignInStatusCode.InternalError, "No web browser could be opened for the sign-in.");
        }
        using var waiting = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        waiting.CancelAfter(browserTimeout);
        try
        {
            return (await redirect.WaitAsync(state, waiting.Token), redirect.Address);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new SignInFailure(SignInStatusCode.Timeout, "The sign-in was not finished in the browser in time.");
        }
    }

    async Task<SignInResult> SignInSilentlyAsync(string clientId, bool handToGame, CancellationToken cancel)
    {
        string refreshToken = kept.Read(clientId)
            ?? throw new SignInFailure(SignInStatusCode.SignInRequired, "No Google account is remembered on this computer.");
        var tokens = new GoogleTokens(client.Value, endpoints, clientId, clientSecret);
        TokenAnswer reply;
        try
        {
            reply = await tokens.RefreshAsync(refreshToken, cancel);
        }
        catch (SignInFailure refused) when (refused.Status == SignInStatusCode.SignInRequired)
        {
            // Revoked, expired or changed password: the token is worth nothing now.
            Forget(refreshToken, cancel);
            throw;
        }
        var user = await new IdTokenCheck(endpoints, clientId).ReadAsync(reply.IdToken, handToGame, cancel);
        Keep(clientId, reply.RefreshToken, cancel);
        return SignInResult.Done(user);
    }

    Uri ConsentPage(string clientId, Uri redirect, ProofKey key, string state)
    {
        (string Name, string Value)[] fields =
        [
            ("response_type", "code"),
            ("client_id", clientId),
            ("redirect_uri", redirect.AbsoluteUri),
            ("scope", Scopes),
            ("code_challenge", key.Challenge),
            ("code_challenge_method", ProofKey.Method),
            ("state", state),
            ("prompt", "select_account"),
        ];
        string query = string.Join('&', fields.Select(f => f.Name + "=" + Uri.EscapeDataString(f.Value)));
        return new UriBuilder(endpoints.Authorization) { Query = query }.Uri;
    }

    /// <summary>Keeps a refresh token unless the sign-in was cancelled meanwhile, so a sign-out always wins.</summary>
    void Keep(string clientId, string? refreshToken, CancellationToken cancel)
    {
        lock (gate)
        {
            cancel.ThrowIfCancellationRequested();
            if (!string.IsNullOrEmpty(refreshToken))
            {
                kept.Save(clientId, refreshToken);
            }
        }
    }

    void Forget(string refreshToken, CancellationToken cancel)
    {
        lock (gate)
        {
            if (!cancel.IsCancellationRequested && kept.ReadAny() == refreshToken)
            {
                kept.Forget();
            }
        }
    }

    async Task RevokeAsync(string token)
    {
        try
        {
            await new GoogleTokens(client.Value, endpoints, "", clientSecret).RevokeAsync(token, CancellationToken.None);
            log.Info("Disconnected from Google: the game's access was withdrawn.");
        }
        catch (Exception error)
        {
            // Nobody waits for this answer, so every failure ends here, in the log.
            log.Warning($"Disconnected on this computer, but Google could not be told to withdraw the game's access ({error.GetType().Name}: {error.Message}).");
        }
    }

    void CancelCurrent()
    {
        // The old source is not disposed: flows still running hold its token and read it once more as they end.
        current.Cancel();
        current = new CancellationTokenSource();
    }

    public void Dispose()
    {
        lock (gate)
        {
            current.Cancel();
        }
        Revocation.Wait(RevocationGrace);
        if (client.IsValueCreated)
        {
            client.Value.Dispose();
        }
    }
}
