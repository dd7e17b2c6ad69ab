namespace Skyduel.Server.Wire;

/// <summary>The reply to "user_signup", read by the game into UserDataFinal.</summary>
public sealed record SignUpReply(PlayerRow UserData);
