namespace Skyduel.Platform.Services.SignIn;

/// <summary>Why a sign-in failed, in kinds the game can print by name.</summary>
public enum SignInStatusCode
{
    /// <summary>A silent sign-in found no remembered account, or the account service no longer accepts it.</summary>
    SignInRequired,

    /// <summary>The account service could not be reached.</summary>
    NetworkError,

    /// <summary>The account service's answer could not be verified as coming from it for this game.</summary>
    InvalidAccount,

    /// <summary>The game is set up wrongly: no client id, or one the account service does not know.</summary>
    DeveloperError,

    /// <summary>The player did not finish signing in in time.</summary>
    Timeout,

    /// <summary>The account service refused the sign-in.</summary>
    SignInFailed,

    /// <summary>Something on this computer went wrong: no browser, no free port, no place to keep the account.</summary>
    InternalError,
}

/// <summary>One reason a sign-in failed; the message is fit to show and never holds a secret.</summary>
public sealed record SignInError(SignInStatusCode Status, string Message);
