namespace Skyduel.Server.Tournament;

/// <summary>What a sign-up says about the player; <see cref="Verified"/> is true when a Google ID token vouched for it.</summary>
public sealed record Account(
    string GoogleId,
    string FirstName,
    string LastName,
    string DisplayName,
    string Email,
    string PictureUrl,
    bool Verified);
