namespace Skyduel.Platform.Services.SignIn;

/// <summary>
/// A local profile sign-in's question to the player: a name, and an e-mail if they like. The game's dialog shows it,
/// offering the suggested values, and answers it once with <see cref="Accept"/> or <see cref="Cancel"/>.
/// </summary>
public sealed class ProfileRequest
{
    readonly Func<string, string, string?> accept;
    readonly Action cancel;

    internal ProfileRequest(string suggestedName, string suggestedEmail, Func<string, string, string?> accept, Action cancel)
    {
        SuggestedName = suggestedName;
        SuggestedEmail = suggestedEmail;
        this.accept = accept;
        this.cancel = cancel;
    }

    /// <summary>The name and e-mail of the profile used last on this computer, or empty.</summary>
    public string SuggestedName { get; }

    public string SuggestedEmail { get; }

    public bool IsAnswered { get; private set; }

    /// <summary>Signs in with the profile. Null when it was taken; otherwise what is wrong with it, for the dialog to show.</summary>
    public string? Accept(string name, string email)
    {
        if (IsAnswered)
        {
            return null;
        }
        string? problem = accept(name, email);
        IsAnswered = problem is null;
        return problem;
    }

    public void Cancel()
    {
        if (!IsAnswered)
        {
            IsAnswered = true;
            cancel();
        }
    }
}
