using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Skyduel.Desktop.SignIn;

namespace Skyduel.Desktop.Tests;

/// <summary>
/// Google's sign-in endpoints, played on loopback. The consent page stands in for the player's browser visit: it
/// sends the browser straight back to the game's redirect with a code (or a refusal). The token endpoint gives
/// tokens only for a known, unused code whose PKCE verifier matches the challenge, and signs its ID tokens with a key
/// of the tests' own, which it publishes as its signing keys. Everything it was sent and everything secret it
/// handed out is kept for the tests to look at.
/// </summary>
sealed class FakeGoogle : IAsyncDisposable
{
    public const string ClientId = "skyduel-desktop-test.apps.googleusercontent.com";
    public const string ClientSecret = "test-client-secret-5b1e";
    public const string Issuer = "https://accounts.google.com";
    const string KeyId = "fake-google-key";

    static readonly RSA SigningKey = RSA.Create(2048);

    readonly WebApplication app;
    readonly ConcurrentDictionary<string, (string Challenge, string Method, string Redirect)> codes = new();
    readonly ConcurrentDictionary<string, bool> liveRefreshTokens = new();

    FakeGoogle(WebApplication app) => this.app = app;

    public Uri Address { get; private set; } = null!;

    public GoogleEndpoints Endpoints => new(
        new Uri(Address, "auth"), new Uri(Address, "token"), new Uri(Address, "revoke"), new Uri(Address, "certs"), [Issuer]);

    /// <summary>The account the consent page signs in; tests may change it.</summary>
    public Dictionary<string, object> Account { get; } = new()
    {
        ["sub"] = "108234567890123456789",
        ["email"] = "asha.rao@example.com",
        ["email_verified"] = true,
        ["name"] = "Asha Rao",
        ["given_name"] = "Asha",
        ["family_name"] = "Rao",
        ["picture"] = "https://lh3.example.com/a/asha=s96-c",
    };

    /// <summary>When set, makes every ID token instead of the well-formed one (for tokens that must be refused).</summary>
    public Func<Dictionary<string, object>, string>? IdTokenMaker { get; set; }

    public bool RefuseConsent { get; set; }

    public ConcurrentQueue<IReadOnlyDictionary<string, string>> Authorizations { get; } = new();
    public ConcurrentQueue<IReadOnlyDictionary<string, string>> TokenRequests { get; } = new();
    public ConcurrentQueue<string> Revoked { get; } = new();

    /// <summary>Every code and token handed out, and the client secret: none may ever reach the game's log.</summary>
    public ConcurrentBag<string> Secrets { get; } = [ClientSecret];

    public static async Task<FakeGoogle> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var fake = new FakeGoogle(builder.Build());
        fake.Map();
        await fake.app.StartAsync();
        fake.Address = new Uri(fake.app.Urls.First() + "/");
        return fake;
    }

    /// <summary>Ends a refresh token at the server, as a player withdrawing access on their account page would.</summary>
    public void Withdraw(string refreshToken) => liveRefreshTokens[refreshToken] = false;

    public static string ChallengeOf(string verifier) =>
        Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    public static string SignedToken(Dictionary<string, object> claims, RSA? signer = null)
    {
        var header = new Dictionary<string, object> { ["alg"] = "RS256", ["kid"] = KeyId, ["typ"] = "JWT" };
        string unsigned = Base64Url(JsonSerializer.SerializeToUtf8Bytes(header)) + "." + Base64Url(JsonSerializer.SerializeToUtf8Bytes(claims));
        byte[] signature = (signer ?? SigningKey).SignData(Encoding.ASCII.GetBytes(unsigned), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return unsigned + "." + Base64Url(signature);
    }

    /// <summary>The claims of a sound ID token for the account, issued now.</summary>
    public Dictionary<string, object> Claims()
    {
        var now = DateTimeOffset.UtcNow;
        return new Dictionary<string, object>(Account)
        {
            ["iss"] = Issuer,
            ["aud"] = ClientId,
            ["azp"] = ClientId,
            ["iat"] = now.ToUnixTimeSeconds(),
            ["exp"] = now.AddHours(1).ToUnixTimeSeconds(),
        };
    }

    void Map()
    {
        app.MapGet("/auth", Authorize);
        app.MapPost("/token", Token);
        app.MapPost("/revoke", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            Revoked.Enqueue(form["token"].ToString());
            liveRefreshTokens[form["token"].ToString()] = false;
            return Results.Ok();
        });
        app.MapGet("/certs", () =>
        {
            var key = SigningKey.ExportParameters(includePrivateParameters: false);
            return Results.Json(new { keys = new[] { new { kty = "RSA", alg = "RS256", use = "sig", kid = KeyId, n = Base64Url(key.Modulus!), e = Base64Url(key.Exponent!) } } });
        });
    }

    IResult Authorize(HttpRequest request)
    {
        var query = request.Query.ToDictionary(q => q.Key, q => q.Value.ToString());
        Authorizations.Enqueue(query);
        string redirect = query.GetValueOrDefault("redirect_uri", "");
        string state = Uri.EscapeDataString(query.GetValueOrDefault("state", ""));
        // Any client id gets a code here, so that the token endpoint's refusal of an unknown one can be tested.
        if (!Uri.TryCreate(redirect, UriKind.Absolute, out var back) || !back.IsLoopback)
        {
            return Results.BadRequest("redirect_uri_mismatch");
        }
        if (RefuseConsent)
        {
            return Results.Redirect($"{redirect}?error=access_denied&state={state}");
        }
        string code = "4/" + Random(24);
        Secrets.Add(code);
        codes[code] = (query.GetValueOrDefault("code_challenge", ""), query.GetValueOrDefault("code_challenge_method", ""), redirect);
        return Results.Redirect($"{redirect}?code={Uri.EscapeDataString(code)}&scope=openid%20email%20profile&state={state}");
    }

    async Task<IResult> Token(HttpRequest request)
    {
        var form = (await request.ReadFormAsync()).ToDictionary(f => f.Key, f => f.Value.ToString());
        TokenRequests.Enqueue(form);
        if (form.GetValueOrDefault("client_id") != ClientId || form.GetValueOrDefault("client_secret") != ClientSecret)
        {
            return Refusal("invalid_client", StatusCodes.Status401Unauthorized);
        }
        switch (form.GetValueOrDefault("grant_type"))
        {
            case "authorization_code":
                if (!codes.TryRemove(form.GetValueOrDefault("code", ""), out var issued)
                    || issued.Method != "S256"
                    || issued.Redirect != form.GetValueOrDefault("redirect_uri")
                    || issued.Challenge != ChallengeOf(form.GetValueOrDefault("code_verifier", "")))
                {
                    return Refusal("invalid_grant");
                }
                string refreshToken = "1//" + Random(32);
                liveRefreshTokens[refreshToken] = true;
                Secrets.Add(refreshToken);
                return Tokens(refreshToken);
            case "refresh_token":
                return liveRefreshTokens.TryGetValue(form.GetValueOrDefault("refresh_token", ""), out bool live) && live
                    ? Tokens(refreshToken: null)
                    : Refusal("invalid_grant");
            default:
                return Refusal("unsupported_grant_type");
        }
    }

    IResult Tokens(string? refreshToken)
    {
        string accessToken = "ya29." + Random(32);
        string idToken = IdTokenMaker?.Invoke(Claims()) ?? SignedToken(Claims());
        Secrets.Add(accessToken);
        Secrets.Add(idToken);
        var reply = new Dictionary<string, object>
        {
            ["access_token"] = accessToken,
            ["expires_in"] = 3599,
            ["scope"] = "openid https://www.googleapis.com/auth/userinfo.email https://www.googleapis.com/auth/userinfo.profile",
            ["token_type"] = "Bearer",
            ["id_token"] = idToken,
        };
        if (refreshToken is not null)
        {
            reply["refresh_token"] = refreshToken;
        }
        return Results.Json(reply);
    }

    static IResult Refusal(string error, int status = StatusCodes.Status400BadRequest) =>
        Results.Json(new { error, error_description = "Refused by the fake." }, statusCode: status);

    static string Random(int bytes) => Base64Url(RandomNumberGenerator.GetBytes(bytes));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
