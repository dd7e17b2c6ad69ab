namespace Skyduel.Platform.Services.SignIn;

/// <summary>What a sign-in asks the account service for.</summary>
public sealed class SignInConfiguration
{
    /// <summary>The web client id a fresh copy of the game carries until the product puts its own in its place.</summary>
    public const string PlaceholderClientId = "<your client id here>";

    /// <summary>The OAuth client id the account service knows the game by; ID tokens are issued for it.</summary>
    public string WebClientId { get; set; } = PlaceholderClientId;

    /// <summary>Sign in for the platform's games service; the desktop has none, so it signs in as usual.</summary>
    public bool UseGameSignIn { get; set; }

    /// <summary>Hand the signed ID token to the game with the user record, for the tournament server to check.</summary>
    public bool RequestIdToken { get; set; }

    /// <summary>True while no real client id has been given, which is when the game keeps a local profile.</summary>
    public bool HasPlaceholderClientId => WebClientId == PlaceholderClientId;

    public SignInConfiguration Copy() => new() { WebClientId = WebClientId, UseGameSignIn = UseGameSignIn, RequestIdToken = RequestIdToken };
}
