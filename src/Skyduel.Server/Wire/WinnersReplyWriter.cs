using System.Buffers;
using System.Text.Json;
using Skyduel.Server.Rankings;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Wire;

/// <summary>
/// Writes a signed-in player's "get_winners" reply, in the shape of <see cref="WinnersReply"/>, from the board's
/// finished lists: the part before the player's own rows is shared by every player the lists do not show, and
/// only the player's own rows are made for the request.
/// </summary>
static class WinnersReplyWriter
{
    static readonly JsonEncodedText Error = Name(nameof(WinnersReply.Error));
    static readonly JsonEncodedText Message = Name(nameof(WinnersReply.Message));
    static readonly JsonEncodedText Data = Name(nameof(WinnersReply.Data));
    static readonly JsonEncodedText WeeklyWinners = Name(nameof(WinnerLists.WeeklyWinners));
    static readonly JsonEncodedText DailyWinners = Name(nameof(WinnerLists.DailyWinners));
    static readonly JsonEncodedText YesterdayWinner = Name(nameof(WinnerLists.YesterdayWinner));
    static readonly JsonEncodedText LastWeekWinner = Name(nameof(WinnerLists.LastWeekWinner));
    static readonly JsonEncodedText UserWeeklyRank = Name(nameof(WinnerLists.UserWeeklyRank));
    static readonly JsonEncodedText UserDailyRank = Name(nameof(WinnerLists.UserDailyRank));

    /// <summary>What stands between the own weekly row and the own daily row.</summary>
    public static readonly byte[] BetweenOwnRows = [(byte)',', (byte)'"', .. UserDailyRank.EncodedUtf8Bytes, (byte)'"', (byte)':'];

    /// <summary>What follows the own daily row: the ends of the data and of the reply.</summary>
    public static ReadOnlySpan<byte> End => "}}"u8;

    /// <summary>The reply up to the own weekly row: the lists as <paramref name="viewer"/> sees them, then the row's name.</summary>
    public static byte[] Head(BoardList weekly, BoardList daily, BoardList yesterday, BoardList lastWeek, Player? viewer)
    {
        var head = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(head))
        {
            writer.WriteStartObject();
            writer.WriteBoolean(Error, false);
            writer.WriteString(Message, "");
            writer.WriteStartObject(Data);
            writer.WritePropertyName(WeeklyWinners);
            weekly.Write(writer, viewer);
            writer.WritePropertyName(DailyWinners);
            daily.Write(writer, viewer);
            writer.WritePropertyName(YesterdayWinner);
            yesterday.Write(writer, viewer);
            writer.WritePropertyName(LastWeekWinner);
            lastWeek.Write(writer, viewer);
            writer.WritePropertyName(UserWeeklyRank);
        }
        return head.WrittenSpan.ToArray();
    }

    // The names the source-generated records get, so the two ways of writing a reply cannot drift apart.
    static JsonEncodedText Name(string property) => JsonEncodedText.Encode(JsonNamingPolicy.SnakeCaseLower.ConvertName(property));
}
