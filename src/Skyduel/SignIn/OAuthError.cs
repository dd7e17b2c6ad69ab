namespace Skyduel.Desktop.SignIn;

/// <summary>OAuth error codes ("access_denied", "invalid_grant") come from outside; only a short plain word is repeated.</summary>
static class OAuthError
{
    const int Longest = 40;

    /// <summary>The code when it is a short word of lower-case letters and underscores; null otherwise.</summary>
    public static string? Word(string? code) =>
        code is { Length: > 0 and <= Longest } && code.All(c => c is (>= 'a' and <= 'z') or '_') ? code : null;
}
