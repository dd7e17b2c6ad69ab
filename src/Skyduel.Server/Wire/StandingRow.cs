namespace Skyduel.Server.Wire;

/// <summary>One winner or rank row as the game reads it into WinnersData; note id is a number here.</summary>
public sealed record StandingRow(
    int Id,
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
    string UserTimeStamp,
    string DataUserId,
    int UserScore,
    int UserRank);
