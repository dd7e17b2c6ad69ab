namespace Skyduel.Platform.Services.SignIn;

/// <summary>
/// An account service the player signs in with. Sign-ins run away from the main thread and return at once with a
/// pending result; the result ends failed, cancelled or done, and it ends on the main thread, between frames.
/// </summary>
public interface ISignIn
{
    /// <summary>The client id and flags the next sign-in uses; set before each sign-in.</summary>
    SignInConfiguration Configuration { get; set; }

    /// <summary>Signs in with the player's help (an account chooser, a consent page, a dialog).</summary>
    PendingSignIn SignIn();

    /// <summary>Signs in again with the account remembered from an earlier sign-in, asking the player nothing.</summary>
    PendingSignIn SignInSilently();

    /// <summary>Forgets the signed-in account on this computer; the next silent sign-in fails.</summary>
    void SignOut();

    /// <summary>Signs out and also withdraws the game's access at the account service.</summary>
    void Disconnect();
}
