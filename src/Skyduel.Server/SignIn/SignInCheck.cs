using Google.Apis.Auth;
using Microsoft.Extensions.Options;
using Skyduel.Server.Http;
using Skyduel.Server.Settings;
using GoogleHttp = Google.Apis.Http;

namespace Skyduel.Server.SignIn;

/// <summary>
/// Decides whether a sign-up may speak for the account it names. With a Google client id configured, the post must
/// carry an ID token that Google signed for this game, whose subject is the account's id. Without one the server is
/// in local mode and takes profiles as they come, unverified.
/// </summary>
public sealed class SignInCheck(IOptions<SkyduelOptions> options, TimeProvider time, GoogleHttp.IHttpClientFactory certificateClient, ILogger<SignInCheck> log)
{
    const int TokenLength = 8192;

    readonly string clientId = options.Value.GoogleClientId;

    /// <summary>Returns whether the account is verified; refuses the sign-up when a required check fails.</summary>
    public async Task<bool> ConfirmAsync(SubmittedForm form, string googleId)
    {
        if (!options.Value.ChecksGoogleSignIn)
            return false;

        var token = form.NonEmptyText("id_token", TokenLength);
        GoogleJsonWebSignature.Payload payload;
        try
        {
            payload = await GoogleJsonWebSignature.ValidateAsync(token, new GoogleJsonWebSignature.ValidationSettings
            {
                Audience = [clientId],
                Clock = new TimeProviderClock(time),
                HttpClientFactory = certificateClient,
            });
        }
        catch (InvalidJwtException)
        {
            throw RequestRejectedException.Forbidden("the sign-in token was not accepted");
        }
        catch (Exception failure) when (IsUnreadableToken(failure))
        {
            throw RequestRejectedException.Forbidden("the sign-in token was not accepted");
        }
        catch (HttpRequestException failure)
        {
            log.LogWarning(failure, "Could not fetch Google's signing certificates");
            throw new RequestRejectedException(StatusCodes.Status503ServiceUnavailable, "the sign-in could not be checked now; try again later");
        }

        if (payload.Subject != googleId)
            throw RequestRejectedException.Forbidden("the sign-in token belongs to another account");
        return true;
    }

    // A token that is not even well-formed fails in the library's decoding before its own checks run.
    static bool IsUnreadableToken(Exception failure) => failure is FormatException or ArgumentException or Newtonsoft.Json.JsonException;
}
