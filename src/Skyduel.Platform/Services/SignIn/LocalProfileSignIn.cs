using System.Security.Cryptography;
using Skyduel.Platform.Storage;
using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Services.SignIn;

/// <summary>
/// Signs in with a profile kept on this computer instead of an account: the player gives a name and, if they like,
/// an e-mail. The profile's user id is random, made once and kept in the store, so the same player keeps the same
/// id, and their rankings, through every sign-out. It vouches for nobody, so it carries no ID token.
/// </summary>
public sealed class LocalProfileSignIn(IKeyValueStore store, MainThreadQueue mainThread) : ISignIn, IAsksForProfile
{
    public const string IdKey = "LOCAL_PROFILE_ID";
    public const string NameKey = "LOCAL_PROFILE_NAME";
    public const string EmailKey = "LOCAL_PROFILE_EMAIL";

    /// <summary>1 while the profile is signed in, 0 after a sign-out.</summary>
    public const string SignedInKey = "LOCAL_PROFILE_SIGNED_IN";

    public const int LongestName = 24;
    public const int LongestEmail = 254;
    const string IdPrefix = "local-";

    // The game stores this as the player's name while nobody is signed in; a profile taking it would read as signed out.
    const string GuestName = "GUEST";

    ProfileRequest? asking;

    public SignInConfiguration Configuration { get; set; } = new();

    public Action<ProfileRequest>? ProfileDialog { get; set; }

    public PendingSignIn SignIn()
    {
        var pending = new PendingSignIn(mainThread);
        if (ProfileDialog is not { } dialog)
        {
            pending.Finish(SignInResult.Failed(SignInStatusCode.InternalError, "There is no dialog to ask for a local profile."));
            return pending;
        }
        asking?.Cancel();
        var request = new ProfileRequest(
            store.GetString(NameKey),
            store.GetString(EmailKey),
            (name, email) => Accept(pending, name, email),
            () => pending.Finish(SignInResult.Cancelled()));
        asking = request;
        dialog(request);
        return pending;
    }

    public PendingSignIn SignInSilently()
    {
        var pending = new PendingSignIn(mainThread);
        string name = store.GetString(NameKey);
        pending.Finish(store.GetInt(SignedInKey) == 1 && name.Length > 0
            ? SignInResult.Done(Profile(name, store.GetString(EmailKey)))
            : SignInResult.Failed(SignInStatusCode.SignInRequired, "No local profile is signed in on this computer."));
        return pending;
    }

    /// <summary>Ends the silent sign-ins; the name, e-mail and id stay to be offered next time.</summary>
    public void SignOut() => store.SetInt(SignedInKey, 0);

    // A local profile has no account service to withdraw from.
    public void Disconnect() => SignOut();

    string? Accept(PendingSignIn pending, string name, string email)
    {
        name = name.Trim();
        email = email.Trim();
        if (name.Length == 0)
        {
            return "Please give a name.";
        }
        if (name.Length > LongestName)
        {
            return $"A name is at most {LongestName} letters long.";
        }
        if (name.Any(char.IsControl))
        {
            return "A name is made of letters, digits, spaces and marks.";
        }
        if (name.Equals(GuestName, StringComparison.OrdinalIgnoreCase))
        {
            return "That name is kept for players who are not signed in; please choose another.";
        }
        if (email.Length > 0 && !LooksLikeEmail(email))
        {
            return "That e-mail does not look right; leave it empty if you like.";
        }
        store.SetString(NameKey, name);
        store.SetString(EmailKey, email);
        store.SetInt(SignedInKey, 1);
        pending.Finish(SignInResult.Done(Profile(name, email)));
        return null;
    }

    SignInUser Profile(string name, string email) => new(email, name, name, "", "", UserId());

    string UserId()
    {
        string id = store.GetString(IdKey);
        if (!id.StartsWith(IdPrefix, StringComparison.Ordinal))
        {
            id = IdPrefix + RandomNumberGenerator.GetHexString(32, lowercase: true);
            store.SetString(IdKey, id);
        }
        return id;
    }

    static bool LooksLikeEmail(string email)
    {
        int at = email.IndexOf('@');
        return email.Length <= LongestEmail
            && at > 0
            && at == email.LastIndexOf('@')
            && at < email.Length - 1
            && !email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));
    }
}
