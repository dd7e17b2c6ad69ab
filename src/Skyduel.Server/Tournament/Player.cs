namespace Skyduel.Server.Tournament;

/// <summary>
/// A registered player. <see cref="UserId"/> is the server's random id, the bearer secret that proves who posts;
/// <see cref="GoogleId"/> is the sign-in service's id, which the game sends as "user_password".
/// </summary>
public sealed record Player(
    long Id,
    string UserId,
    string GoogleId,
    string FirstName,
    string LastName,
    string DisplayName,
    string Email,
    string PictureUrl,
    bool Verified,
    DateTimeOffset CreatedAt,
    DateTimeOffset UpdatedAt);
