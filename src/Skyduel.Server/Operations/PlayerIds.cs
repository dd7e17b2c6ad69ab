namespace Skyduel.Server.Operations;

/// <summary>The server's player ids as they arrive in "user_id" and "data_user_id".</summary>
static class PlayerIds
{
    /// <summary>Longer than any id the server hands out, short enough to refuse junk early.</summary>
    public const int MaxLength = 64;
}
