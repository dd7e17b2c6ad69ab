namespace Skyduel.Server.Wire;

/// <summary>One user row as the game reads it into UserData; every field is text.</summary>
public sealed record PlayerRow(
    string Id,
    string UserId,
    string UserFname,
    string UserLname,
    string UserName,
    string UserEmailId,
    string UserMobileNo,
    string UserPassword,
    string UserLocation,
    string UserVerificationStatus,
    string UserProfileImg,
    string UserCreationTime,
    string UserUpdatedTime,
    string UserTimeStamp);
