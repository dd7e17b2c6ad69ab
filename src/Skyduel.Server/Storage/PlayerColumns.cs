using System.Data.Common;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>The columns of a player, in the order <see cref="Read"/> expects them.</summary>
static class PlayerColumns
{
    /// <summary>The columns of the players table joined as "p".</summary>
    public const string List =
        "p.id, p.user_id, p.google_id, p.first_name, p.last_name, p.display_name, p.email, p.picture_url, p.verified, p.created_at, p.updated_at";

    public const int Count = 11;

    public static Player Read(DbDataReader reader) => new(
        Id: reader.GetInt64(0),
        UserId: reader.GetString(1),
        GoogleId: reader.GetString(2),
        FirstName: reader.GetString(3),
        LastName: reader.GetString(4),
        DisplayName: reader.GetString(5),
        Email: reader.GetString(6),
        PictureUrl: reader.GetString(7),
        Verified: reader.GetInt64(8) != 0,
        CreatedAt: reader.Instant(9),
        UpdatedAt: reader.Instant(10));
}
