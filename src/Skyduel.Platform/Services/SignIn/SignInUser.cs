namespace Skyduel.Platform.Services.SignIn;

/// <summary>
/// The signed-in account as the game sees it. Any text may be empty: an account without a picture or a family
/// name, a local profile without an e-mail. <see cref="IdToken"/> is a secret, so it is left out of
/// <see cref="ToString"/>.
/// </summary>
public sealed record SignInUser(
    string Email,
    string DisplayName,
    string GivenName,
    string FamilyName,
    string PictureUrl,
    string UserId,
    string IdToken = "")
{
    public override string ToString() =>
        $"{nameof(SignInUser)} {{ {nameof(UserId)} = {UserId}, {nameof(DisplayName)} = {DisplayName}, {nameof(Email)} = {Email} }}";
}
