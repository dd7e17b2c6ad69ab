/*
 * Runs the Google sign-in from end to end against FakeGoogle on loopback, with SignInRig supplying
 * the service, its data folder, its log and a browser. A typical test starts a rig, begins a
 * sign-in, waits for its end through EndAsync, then looks at three things: the result, the
 * requests the fake recorded and the token file. The token file carries a sign-in over to later
 * silent ones, so many tests check whether it exists after a success, a failure, a sign-out or a
 * disconnect. Small helpers at the end spoil claims and tokens or find a port where nobody
 * listens.
 */
using System.Net;
using System.Security.Cryptography;
using System.Web;
using Skyduel.Platform.Services.SignIn;

namespace Skyduel.Desktop.Tests;

public class GoogleSignInTests
{
    /// <summary>
    /// Mode 0600 on Unix: the owner reads and writes, nobody else has access.
    /// </summary>
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Both cases must fill in the same user from the ID token's claims; the setting decides only
    /// whether the raw token is passed on to the game or left empty.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_sign_in_exchanges_the_code_with_its_verifier_and_reads_the_user_from_the_verified_ID_token(bool requestIdToken)
    {
        await using var rig = await SignInRig.StartAsync();
        rig.Service.Configuration.RequestIdToken = requestIdToken;
        var result = await rig.EndAsync(rig.Service.SignIn());

        Assert.Equal(SignInState.Done, result.State);
        var user = result.User!;
        Assert.Equal(
            ("asha.rao@example.com", "Asha Rao", "Asha", "Rao", "https://lh3.example.com/a/asha=s96-c", "108234567890123456789"),
            (user.Email, user.DisplayName, user.GivenName, user.FamilyName, user.PictureUrl, user.UserId));
        Assert.Equal(requestIdToken, user.IdToken.Length > 0);
        if (requestIdToken)
        {
            Assert.Contains(user.IdToken, rig.Google.Secrets);
        }

        // What the browser was sent with is compared below with what the token request carried,
        // since the two must belong to one sign-in.
        var asked = Assert.Single(rig.Google.Authorizations);
        Assert.Equal("code", asked["response_type"]);
        Assert.Equal(FakeGoogle.ClientId, asked["client_id"]);
        Assert.Equal(["email", "openid", "profile"], asked["scope"].Split(' ').Order());
        Assert.Equal("S256", asked["code_challenge_method"]);
        Assert.True(asked["state"].Length >= 32);
        var redirect = new Uri(asked["redirect_uri"]);
        Assert.Equal(("http", "127.0.0.1"), (redirect.Scheme, redirect.Host));
        // The redirect goes to a listener of the game's own, not back to the fake, although both
        // are on loopback.
        Assert.NotEqual(rig.Google.Address.Port, redirect.Port);

        var exchange = Assert.Single(rig.Google.TokenRequests);
        Assert.Equal("authorization_code", exchange["grant_type"]);
        Assert.Equal(asked["redirect_uri"], exchange["redirect_uri"]);
        // PKCE allows a verifier of 43 to 128 characters from this set. Hashing it again must give
        // the challenge sent earlier through the browser, which ties the code to the program that
        // asked for it.
        Assert.Matches("^[A-Za-z0-9_~.-]{43,128}$", exchange["code_verifier"]);
        Assert.Equal(asked["code_challenge"], FakeGoogle.ChallengeOf(exchange["code_verifier"]));
        Assert.Equal(FakeGoogle.ClientSecret, exchange["client_secret"]);

        // The page's request address is where the browser ended up after its redirects, so it must
        // be on the game's listener.
        var page = Assert.Single(await rig.VisitsAsync());
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("close this tab", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(redirect.GetLeftPart(UriPartial.Authority), page.RequestMessage!.RequestUri!.GetLeftPart(UriPartial.Authority));
    }

    [Fact]
    public async Task The_result_reaches_the_game_only_when_a_frame_runs()
    {
        await using var rig = await SignInRig.StartAsync();
        var pending = rig.Service.SignIn();
        var until = DateTime.UtcNow.AddSeconds(20);
        // Waits for the result to be queued for the main thread without running a frame, which
        // would deliver it.
        while (rig.World.MainThread.Count == 0)
        {
            Assert.True(DateTime.UtcNow < until, "the sign-in did not finish");
            await Task.Delay(5);
        }
        // The pause gives a result delivered outside a frame time to show itself; only the Step
        // below may complete the pending sign-in.
        await Task.Delay(50);
        Assert.False(pending.IsDone);
        rig.World.Step(1f / 60f);
        Assert.Equal(SignInState.Done, pending.Result!.State);
    }

    [Fact]
    public async Task The_refresh_token_is_kept_in_the_data_folder_for_its_owner_only()
    {
        await using var rig = await SignInRig.StartAsync();
        await rig.EndAsync(rig.Service.SignIn());

        // The whole folder is compared, so a temporary file left behind would fail this too.
        Assert.Equal([rig.TokenFile], Directory.GetFiles(rig.Folder));
        string refreshToken = Assert.Single(rig.Google.Secrets, s => s.StartsWith("1//", StringComparison.Ordinal));
        Assert.Contains(refreshToken, await File.ReadAllTextAsync(rig.TokenFile), StringComparison.Ordinal);
        // Unix file modes can't be read on Windows, so the check is left out there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(rig.TokenFile));
        }
    }

    [Fact]
    public async Task A_redirect_with_another_state_is_turned_away_and_the_real_answer_still_counts()
    {
        // Declared before it is assigned because the browser callback uses the rig, and the
        // callback runs only once SignIn is called below.
        SignInRig? rig = null;
        Task<HttpStatusCode[]>? forged = null;
        rig = await SignInRig.StartAsync(openBrowser: address =>
        {
            // Others reach the listener before the browser does; the browser is sent only once they were answered.
            var redirect = new Uri(HttpUtility.ParseQueryString(address.Query)["redirect_uri"]!);
            // Runs on its own task so that the callback can return at once; the listener can then
            // answer the knocks while the sign-in waits for its redirect.
            forged = Task.Run(async () =>
            {
                HttpStatusCode[] answers =
                [
                    await rig!.KnockAsync(new Uri(redirect, "?code=4/forged&state=guessed")),
                    await rig.KnockAsync(new Uri(redirect, "?error=access_denied&state=guessed")),
                    await rig.KnockAsync(new Uri(redirect, "?code=4/forged")),
                    await rig.KnockAsync(new Uri(redirect, "/favicon.ico")),
                ];
                rig.Visit(address);
                return answers;
            });
            return true;
        });
        await using (rig)
        {
            var result = await rig.EndAsync(rig.Service.SignIn());

            // A wrong state, a forged refusal and a missing state each get 400, and another path
            // gets 404. Had the forged refusal been believed, the sign-in would have ended as
            // cancelled.
            Assert.Equal([HttpStatusCode.BadRequest, HttpStatusCode.BadRequest, HttpStatusCode.BadRequest, HttpStatusCode.NotFound], await forged!);
            Assert.Equal(SignInState.Done, result.State);
            Assert.DoesNotContain(rig.Google.TokenRequests, request => request["code"] == "4/forged");
        }
    }

    [Fact]
    public async Task A_refused_consent_cancels_and_keeps_nothing()
    {
        await using var rig = await SignInRig.StartAsync();
        rig.Google.RefuseConsent = true;
        var result = await rig.EndAsync(rig.Service.SignIn());
        Assert.Equal(SignInState.Cancelled, result.State);
        // A refusal brings no code back, so there is nothing to exchange at the token endpoint.
        Assert.Empty(rig.Google.TokenRequests);
        Assert.False(File.Exists(rig.TokenFile));
    }

    /// <summary>
    /// Each maker gets the claims of a sound token and spoils one thing, so a case fails for that
    /// reason alone. The token signed by another key still names the published key id, so the key
    /// is found and it is the signature that doesn't match. The expired one was issued two hours
    /// ago and ended one hour ago.
    /// </summary>
    public static TheoryData<string, Func<Dictionary<string, object>, string>> RefusedTokens => new()
    {
        { "for another client", claims => FakeGoogle.SignedToken(With(claims, "aud", "someone-else.apps.googleusercontent.com")) },
        { "from another issuer", claims => FakeGoogle.SignedToken(With(claims, "iss", "https://accounts.example.com")) },
        { "expired", claims => FakeGoogle.SignedToken(With(With(claims, "iat", Ago(7200)), "exp", Ago(3600))) },
        { "signed by another key", claims => FakeGoogle.SignedToken(claims, RSA.Create(2048)) },
        { "with its claims changed after signing", claims => Tampered(FakeGoogle.SignedToken(claims)) },
        { "not a token", _ => "not-a-token" },
        { "missing", _ => "" },
    };

    [Theory]
    [MemberData(nameof(RefusedTokens))]
    public async Task An_ID_token_that_does_not_verify_fails_the_sign_in_and_keeps_nothing(string kind, Func<Dictionary<string, object>, string> maker)
    {
        await using var rig = await SignInRig.StartAsync();
        rig.Google.IdTokenMaker = maker;
        var result = await rig.EndAsync(rig.Service.SignIn());
        // Assert.True is used for its message, which names the kind of token that was wrongly
        // taken.
        Assert.True(result.State == SignInState.Failed, kind);
        Assert.Equal(SignInStatusCode.InvalidAccount, Assert.Single(result.Errors).Status);
        // The fake sent a good refresh token in the same reply, and it must not be kept when the
        // ID token beside it fails.
        Assert.False(File.Exists(rig.TokenFile), kind);
    }

    [Fact]
    public async Task A_token_stamped_by_a_clock_a_few_minutes_ahead_is_taken()
    {
        await using var rig = await SignInRig.StartAsync();
        // A negative age lies in the future: Ago(-180) is three minutes from now.
        rig.Google.IdTokenMaker = claims => FakeGoogle.SignedToken(With(claims, "iat", Ago(-180)));
        Assert.Equal(SignInState.Done, (await rig.EndAsync(rig.Service.SignIn())).State);
    }

    [Fact]
    public async Task A_silent_sign_in_in_a_later_run_refreshes_the_kept_token_without_the_browser()
    {
        await using var rig = await SignInRig.StartAsync();
        var first = await rig.EndAsync(rig.Service.SignIn());
        if (!OperatingSystem.IsWindows())
        {
            // Opens the file to group and others, so that the last check shows the silent sign-in
            // narrowing it to its owner again.
            File.SetUnixFileMode(rig.TokenFile, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        // The first service is gone before the new run starts, so the refresh token has to come
        // from the file.
        rig.Service.Dispose();
        var silent = await rig.EndAsync(rig.NewRun().SignInSilently());

        Assert.Equal(SignInState.Done, silent.State);
        // The ID token is blanked on both sides because each one is stamped with its own time of
        // issue and may differ; the rest of the user must be equal.
        Assert.Equal(first.User! with { IdToken = "" }, silent.User! with { IdToken = "" });
        Assert.NotEqual("", silent.User!.IdToken);
        // The one opened address is from the first sign-in; the silent one added none.
        Assert.Single(rig.Opened);
        var refresh = rig.Google.TokenRequests.Last();
        Assert.Equal("refresh_token", refresh["grant_type"]);
        // The fake records one access token for each request it grants, so equal counts mean that
        // no request was refused.
        Assert.Equal(rig.Google.TokenRequests.Count, rig.Google.Secrets.Count(s => s.StartsWith("ya29.", StringComparison.Ordinal)));
        // The fake's reply to a refresh holds no new refresh token, so the earlier one must still
        // be in the file afterwards.
        Assert.Contains(refresh["refresh_token"], await File.ReadAllTextAsync(rig.TokenFile), StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(rig.TokenFile));
        }
    }

    [Fact]
    public async Task A_silent_sign_in_with_nothing_kept_fails_without_asking_anyone()
    {
        await using var rig = await SignInRig.StartAsync();
        var result = await rig.EndAsync(rig.Service.SignInSilently());
        Assert.Equal(SignInStatusCode.SignInRequired, Assert.Single(result.Errors).Status);
        Assert.Empty(rig.Google.TokenRequests);
        Assert.Empty(rig.Opened);
    }

    /// <summary>
    /// The first two can't give a token at all; the third is well formed but names another client.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{}")]
    [InlineData("{\"client_id\":\"another.apps.googleusercontent.com\",\"refresh_token\":\"1//theirs\"}")]
    public async Task A_kept_file_that_is_unreadable_or_for_another_client_is_not_used(string contents)
    {
        await using var rig = await SignInRig.StartAsync();
        await File.WriteAllTextAsync(rig.TokenFile, contents);
        var result = await rig.EndAsync(rig.Service.SignInSilently());
        Assert.Equal(SignInStatusCode.SignInRequired, Assert.Single(result.Errors).Status);
        Assert.Empty(rig.Google.TokenRequests);
        // Only the other client's file survives, since it may still be of use to that client; the
        // useless ones are deleted.
        Assert.Equal(contents.Contains("theirs", StringComparison.Ordinal), File.Exists(rig.TokenFile));
    }

    [Fact]
    public async Task A_silent_sign_in_with_a_withdrawn_token_fails_and_forgets_it()
    {
        await using var rig = await SignInRig.StartAsync();
        await rig.EndAsync(rig.Service.SignIn());
        // The file stays in place and only the server's side ends, so the service learns of it
        // from the refused refresh.
        rig.Google.Withdraw(RefreshTokenOf(rig));

        var result = await rig.EndAsync(rig.Service.SignInSilently());
        Assert.Equal(SignInStatusCode.SignInRequired, Assert.Single(result.Errors).Status);
        Assert.False(File.Exists(rig.TokenFile));
    }

    [Fact]
    public async Task Sign_out_forgets_the_token_so_the_next_silent_sign_in_fails_and_nothing_is_revoked()
    {
        await using var rig = await SignInRig.StartAsync();
        await rig.EndAsync(rig.Service.SignIn());
        rig.Service.SignOut();
        // Checked straight after the call, with no frame in between: the file must be gone by the
        // time SignOut returns.
        Assert.False(File.Exists(rig.TokenFile));
        var result = await rig.EndAsync(rig.Service.SignInSilently());
        Assert.Equal(SignInStatusCode.SignInRequired, Assert.Single(result.Errors).Status);
        Assert.Empty(rig.Google.Revoked);
    }

    [Fact]
    public async Task Disconnect_revokes_the_token_at_the_revocation_endpoint_and_forgets_it()
    {
        await using var rig = await SignInRig.StartAsync();
        await rig.EndAsync(rig.Service.SignIn());
        string refreshToken = RefreshTokenOf(rig);

        rig.Service.Disconnect();
        // Forgetting the token doesn't wait for the network; the revocation goes on in the
        // background, and the next line waits for it before the fake is asked what it received.
        Assert.False(File.Exists(rig.TokenFile));
        await rig.Service.Revocation.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal([refreshToken], rig.Google.Revoked);
        var result = await rig.EndAsync(rig.Service.SignInSilently());
        Assert.Equal(SignInStatusCode.SignInRequired, Assert.Single(result.Errors).Status);
    }

    [Fact]
    public async Task A_sign_out_while_the_browser_is_open_cancels_the_sign_in()
    {
        // Claims that a browser opened but never visits the address, which leaves the sign-in
        // waiting for its redirect.
        await using var rig = await SignInRig.StartAsync(openBrowser: _ => true);
        var pending = rig.Service.SignIn();
        // Gives the sign-in time to get as far as waiting for the browser.
        await Task.Delay(100);
        rig.Service.SignOut();
        Assert.Equal(SignInState.Cancelled, (await rig.EndAsync(pending)).State);
    }

    [Fact]
    public async Task A_new_sign_in_cancels_the_one_still_waiting_for_the_browser()
    {
        int opened = 0;
        SignInRig? rig = null;
        // The first opening makes the count 1 and stops there without a visit, so that sign-in
        // hangs; the second makes it 2 and really visits the address.
        rig = await SignInRig.StartAsync(openBrowser: address => Interlocked.Increment(ref opened) == 1 || rig!.Visit(address));
        await using (rig)
        {
            var first = rig.Service.SignIn();
            // The second sign-in may start only after the first has opened its browser, or the
            // count could give the visit to the wrong one.
            while (Volatile.Read(ref opened) == 0)
            {
                await Task.Delay(5);
            }
            var second = rig.Service.SignIn();
            Assert.Equal(SignInState.Cancelled, (await rig.EndAsync(first)).State);
            Assert.Equal(SignInState.Done, (await rig.EndAsync(second)).State);
        }
    }

    [Fact]
    public async Task A_browser_that_never_comes_back_times_out_and_frees_its_port()
    {
        Uri? consent = null;
        // The assignment keeps the address for later, and the null test after it makes the
        // callback return true, as for a browser that opened.
        await using var rig = await SignInRig.StartAsync(browserTimeout: TimeSpan.FromMilliseconds(300), openBrowser: address => (consent = address) is not null);
        var result = await rig.EndAsync(rig.Service.SignIn());
        Assert.Equal(SignInStatusCode.Timeout, Assert.Single(result.Errors).Status);

        var redirect = new Uri(HttpUtility.ParseQueryString(consent!.Query)["redirect_uri"]!);
        // Connecting must fail outright: any HTTP answer, even an error page, would mean that the
        // listener still holds the port.
        await Assert.ThrowsAsync<HttpRequestException>(() => rig.KnockAsync(new Uri(redirect, "?code=4/late&state=x")));
    }

    /// <summary>
    /// The test below picks its setup by comparing these texts, so a text changed here must be
    /// changed there too; otherwise the case runs with nothing broken.
    /// </summary>
    public static TheoryData<string, SignInStatusCode> Breakdowns => new()
    {
        { "token endpoint unreachable", SignInStatusCode.NetworkError },
        { "client unknown to Google", SignInStatusCode.DeveloperError },
        { "no browser", SignInStatusCode.InternalError },
    };

    [Theory]
    [MemberData(nameof(Breakdowns))]
    public async Task A_breakdown_fails_the_sign_in_with_its_own_status(string breakdown, SignInStatusCode expected)
    {
        // A null argument leaves the rig's usual endpoints or browser in place, so each case
        // breaks one thing only.
        await using var rig = await SignInRig.StartAsync(
            endpoints: breakdown == "token endpoint unreachable" ? e => e with { Token = new Uri($"http://127.0.0.1:{ClosedPort()}/token") } : null,
            openBrowser: breakdown == "no browser" ? _ => false : null);
        if (breakdown == "client unknown to Google")
        {
            // The fake's consent page gives any client a code, so the refusal comes from the token
            // endpoint as invalid_client.
            rig.Service.Configuration.WebClientId = "unknown.apps.googleusercontent.com";
        }
        var result = await rig.EndAsync(rig.Service.SignIn());
        var error = Assert.Single(result.Errors);
        Assert.Equal(expected, error.Status);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.False(File.Exists(rig.TokenFile));
    }

    /// <summary>
    /// An empty or blank id counts as not configured, just like the placeholder.
    /// </summary>
    [Theory]
    [InlineData(SignInConfiguration.PlaceholderClientId)]
    [InlineData("")]
    [InlineData("   ")]
    public async Task Without_a_real_client_id_the_sign_in_fails_before_a_browser_opens(string clientId)
    {
        await using var rig = await SignInRig.StartAsync();
        rig.Service.Configuration.WebClientId = clientId;
        var result = await rig.EndAsync(rig.Service.SignIn());
        Assert.Equal(SignInStatusCode.DeveloperError, Assert.Single(result.Errors).Status);
        Assert.Empty(rig.Opened);
    }

    [Fact]
    public async Task Nothing_secret_reaches_the_log()
    {
        // Goes through a sign-in, a silent one, a silent one refused for its audience, another
        // sign-in and a disconnect, so that lines logged on success and on failure are both
        // searched.
        await using var rig = await SignInRig.StartAsync();
        await rig.EndAsync(rig.Service.SignIn());
        await rig.EndAsync(rig.Service.SignInSilently());
        rig.Google.IdTokenMaker = claims => FakeGoogle.SignedToken(With(claims, "aud", "other"));
        await rig.EndAsync(rig.Service.SignInSilently());
        rig.Google.IdTokenMaker = null;
        await rig.EndAsync(rig.Service.SignIn());
        rig.Service.Disconnect();
        // Waits for the revocation to end, so that whatever it logs is in the list too.
        await rig.Service.Revocation;

        // Adds the values the game made itself (state, challenge and verifier) to the codes,
        // tokens and client secret the fake kept. Refresh requests have no verifier and are passed
        // over.
        var secrets = rig.Google.Secrets
            .Concat(rig.Google.Authorizations.SelectMany(a => new[] { a["state"], a["code_challenge"] }))
            .Concat(rig.Google.TokenRequests.Where(t => t.ContainsKey("code_verifier")).Select(t => t["code_verifier"]))
            .ToList();
        // Guards against an empty search that would prove nothing. The two browser sign-ins alone
        // give 15 secrets: the client secret, four handed out each time, and a state, challenge
        // and verifier each.
        Assert.True(secrets.Count > 10);
        Assert.NotEmpty(rig.Log.Lines);
        foreach (string line in rig.Log.Lines)
        {
            Assert.DoesNotContain(secrets, secret => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Works only after exactly one browser sign-in: each adds a refresh token to the fake's
    /// secrets, and Single fails on none or on two.
    /// </summary>
    static string RefreshTokenOf(SignInRig rig) => Assert.Single(rig.Google.Secrets, s => s.StartsWith("1//", StringComparison.Ordinal));

    /// <summary>
    /// Changes a copy, so the claims passed in stay as they were and calls can be nested.
    /// </summary>
    static Dictionary<string, object> With(Dictionary<string, object> claims, string name, object value) => new(claims) { [name] = value };

    static long Ago(int seconds) => DateTimeOffset.UtcNow.AddSeconds(-seconds).ToUnixTimeSeconds();

    /// <summary>
    /// Changes the subject but keeps the old signature, so the token is still well formed and only
    /// checking the signature can tell.
    /// </summary>
    static string Tampered(string token)
    {
        var parts = token.Split('.');
        var claims = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, object>>(Convert.FromBase64String(Pad(parts[1])))!;
        claims["sub"] = "someone-else";
        parts[1] = Convert.ToBase64String(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(claims)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return string.Join('.', parts);
    }

    /// <summary>
    /// Turns base64url into the padded form that Convert accepts. A text of 43 characters gets (4 -
    /// 3) % 4 = 1 sign and becomes 44; one of 44 gets (4 - 0) % 4 = 0, which is what the outer
    /// remainder is for.
    /// </summary>
    static string Pad(string base64Url)
    {
        string text = base64Url.Replace('-', '+').Replace('_', '/');
        return text.PadRight(text.Length + ((4 - (text.Length % 4)) % 4), '=');
    }

    static int ClosedPort()
    {
        // Port 0 lets the system choose a free port. The listener is closed on return, so a
        // connection to that port is then refused.
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
