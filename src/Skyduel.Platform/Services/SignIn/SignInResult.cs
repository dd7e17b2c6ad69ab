namespace Skyduel.Platform.Services.SignIn;

public enum SignInState
{
    Failed,
    Cancelled,
    Done,
}

/// <summary>
/// How a sign-in ended. A done result carries the user record; a failed one its errors, most telling first, or, for
/// a failure nobody foresaw, no errors and only <see cref="ErrorText"/>.
/// </summary>
public sealed record SignInResult(SignInState State, SignInUser? User, IReadOnlyList<SignInError> Errors, string ErrorText)
{
    public static SignInResult Done(SignInUser user) => new(SignInState.Done, user, [], "");

    public static SignInResult Cancelled() => new(SignInState.Cancelled, null, [], "");

    public static SignInResult Failed(SignInStatusCode status, string message) =>
        new(SignInState.Failed, null, [new SignInError(status, message)], $"{status}: {message}");

    /// <summary>A failure with no known reason, described only by its text.</summary>
    public static SignInResult FailedUnexpectedly(string errorText) => new(SignInState.Failed, null, [], errorText);
}
