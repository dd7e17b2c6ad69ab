using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization;
using Skyduel.Platform.Services.SignIn;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// The token endpoint's three exchanges: a code for tokens, a refresh token for a fresh ID token, and revocation.
/// Every secret travels in a form body, never in an address, and nothing here writes one to the log.
/// </summary>
sealed class GoogleTokens(HttpClient http, GoogleEndpoints endpoints, string clientId, string? clientSecret)
{
    /// <summary>Exchanges the consent page's code, proving with the verifier that this program asked for it.</summary>
    public Task<TokenAnswer> ExchangeAsync(string code, ProofKey key, Uri redirect, CancellationToken cancel) =>
        PostAsync(cancel,
            ("grant_type", "authorization_code"),
            ("code", code),
            ("code_verifier", key.Verifier),
            ("redirect_uri", redirect.AbsoluteUri));

    public Task<TokenAnswer> RefreshAsync(string refreshToken, CancellationToken cancel) =>
        PostAsync(cancel, ("grant_type", "refresh_token"), ("refresh_token", refreshToken));

    public async Task RevokeAsync(string token, CancellationToken cancel)
    {
        using var form = new FormUrlEncodedContent([new("token", token)]);
        using var reply = await http.PostAsync(endpoints.Revocation, form, cancel);
        if (!reply.IsSuccessStatusCode)
        {
            throw new SignInFailure(SignInStatusCode.SignInFailed, $"The account service did not withdraw the game's access ({await ErrorCode(reply, cancel)}).");
        }
    }

    async Task<TokenAnswer> PostAsync(CancellationToken cancel, params (string Name, string Value)[] fields)
    {
        var body = new List<KeyValuePair<string, string>>(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))) { new("client_id", clientId) };
        if (!string.IsNullOrEmpty(clientSecret))
        {
            body.Add(new("client_secret", clientSecret));
        }
        using var form = new FormUrlEncodedContent(body);
        HttpResponseMessage reply;
        try
        {
            reply = await http.PostAsync(endpoints.Token, form, cancel);
        }
        catch (HttpRequestException)
        {
            throw new SignInFailure(SignInStatusCode.NetworkError, "The account service could not be reached.");
        }
        using (reply)
        {
            if (!reply.IsSuccessStatusCode)
            {
                throw Refusal(await ErrorCode(reply, cancel));
            }
            return await ReadAnswer(reply, cancel);
        }
    }

    static async Task<TokenAnswer> ReadAnswer(HttpResponseMessage reply, CancellationToken cancel)
    {
        try
        {
            var answer = await reply.Content.ReadFromJsonAsync<TokenAnswer>(cancel);
            return answer ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new SignInFailure(SignInStatusCode.SignInFailed, "The account service's answer could not be read.");
        }
    }

    static SignInFailure Refusal(string error) => error switch
    {
        "invalid_grant" => new SignInFailure(SignInStatusCode.SignInRequired, "The account service asks for a new sign-in."),
        "invalid_client" or "unauthorized_client" or "invalid_request" =>
            new SignInFailure(SignInStatusCode.DeveloperError, $"The account service does not accept the game's client settings ({error})."),
        _ => new SignInFailure(SignInStatusCode.SignInFailed, $"The account service refused the sign-in ({error})."),
    };

    /// <summary>The OAuth error code of a refusal, reduced to a short word fit for a log line and a message.</summary>
    static async Task<string> ErrorCode(HttpResponseMessage reply, CancellationToken cancel)
    {
        string code;
        try
        {
            code = (await reply.Content.ReadFromJsonAsync<TokenAnswer>(cancel))?.Error ?? "";
        }
        catch (JsonException)
        {
            code = "";
        }
        return OAuthError.Word(code) ?? $"HTTP {(int)reply.StatusCode}";
    }
}

/// <summary>The fields of a token endpoint answer that the game uses.</summary>
sealed record TokenAnswer(
    [property: JsonPropertyName("id_token")] string? IdToken,
    [property: JsonPropertyName("refresh_token")] string? RefreshToken,
    [property: JsonPropertyName("error")] string? Error)
{
    public override string ToString() => nameof(TokenAnswer);
}
