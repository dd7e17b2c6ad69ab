using Skyduel.Platform.Services.SignIn;

namespace Skyduel.Desktop.SignIn;

/// <summary>A foreseen way for a sign-in to fail; its message is for the player and holds no secret.</summary>
sealed class SignInFailure(SignInStatusCode status, string message) : Exception(message)
{
    public SignInStatusCode Status { get; } = status;
}
