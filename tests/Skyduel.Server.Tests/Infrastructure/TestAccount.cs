/*
 * Derives a whole account from a first name, so equal names give equal accounts.
 */
namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>A Google account as the game sends it at sign-up.</summary>
public sealed record TestAccount(string FirstName, string LastName, string DisplayName, string Email, string GoogleId, string PictureUrl)
{
    /// <summary>
    /// Named("Asha") yields the display name "Asha Kitefighter" and the Google id "google-asha".
    /// </summary>
    public static TestAccount Named(string firstName) => new(
        firstName,
        "Kitefighter",
        firstName + " Kitefighter",
        firstName.ToLowerInvariant() + "@example.com",
        "google-" + firstName.ToLowerInvariant(),
        $"https://pictures.example.com/{firstName.ToLowerInvariant()}.png");
}
