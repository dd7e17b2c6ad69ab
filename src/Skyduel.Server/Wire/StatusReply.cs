namespace Skyduel.Server.Wire;

/// <summary>The reply to score and contact posts, and every error reply; it has the error and message fields of the game's records.</summary>
public sealed record StatusReply(bool Error, string Message)
{
    public static StatusReply Done(string message) => new(false, message);
    public static StatusReply Failed(string message) => new(true, message);
}
