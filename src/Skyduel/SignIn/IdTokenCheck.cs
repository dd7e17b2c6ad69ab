using Google.Apis.Auth;
using Skyduel.Platform.Services.SignIn;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// Reads the user record from an ID token only after Google's library has checked it: signed by one of the keys
/// published at the signing-key address, issued by a trusted issuer, for this game's client id, and not expired (allowing for a few minutes' clock skew).
/// </summary>
sealed class IdTokenCheck(GoogleEndpoints endpoints, string clientId)
{
    static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(5);

    public async Task<SignInUser> ReadAsync(string? idToken, bool handToGame, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(idToken))
        {
            throw new SignInFailure(SignInStatusCode.InvalidAccount, "The account service sent no ID token.");
        }
        var options = new SignedTokenVerificationOptions
        {
            CertificatesUrl = endpoints.SigningKeys.AbsoluteUri,
            // A player's clock a few minutes off must not make a fresh token look not yet issued or already expired.
            IssuedAtClockTolerance = ClockSkew,
            ExpiryClockTolerance = ClockSkew,
        };
        options.TrustedAudiences.Add(clientId);
        foreach (string issuer in endpoints.Issuers)
        {
            options.TrustedIssuers.Add(issuer);
        }
        GoogleJsonWebSignature.Payload payload;
        try
        {
            payload = await JsonWebSignature.VerifySignedTokenAsync<GoogleJsonWebSignature.Payload>(idToken, options, cancel);
        }
        catch (HttpRequestException)
        {
            throw new SignInFailure(SignInStatusCode.NetworkError, "The account service's signing keys could not be fetched.");
        }
        catch (Exception error) when (error is InvalidJwtException or FormatException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            throw new SignInFailure(SignInStatusCode.InvalidAccount, "The account service's answer could not be verified.");
        }
        if (string.IsNullOrEmpty(payload.Subject))
        {
            throw new SignInFailure(SignInStatusCode.InvalidAccount, "The ID token names no account.");
        }
        return new SignInUser(
            payload.Email ?? "",
            payload.Name ?? "",
            payload.GivenName ?? "",
            payload.FamilyName ?? "",
            payload.Picture ?? "",
            payload.Subject,
            handToGame ? idToken : "");
    }
}
