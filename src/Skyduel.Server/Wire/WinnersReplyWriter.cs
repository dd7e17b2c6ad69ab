using System.Text.Json;
using Skyduel.Server.Rankings;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Wire;

/// <summary>
/// Writes a signed-in player's "get_winners" reply, in the shape of <see cref="WinnersReply"/>, from the board's
/// finished lists: only the player's own rows are made for the request.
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

    public static void Write(Utf8JsonWriter writer, WinnersBoard board, Player viewer, StandingRow weeklyRank, StandingRow dailyRank)
    {
        writer.WriteStartObject();
        writer.WriteBoolean(Error, false);
        writer.WriteString(Message, "");
        writer.WriteStartObject(Data);
        writer.WritePropertyName(WeeklyWinners);
        board.WeeklyLeaders.Write(writer, viewer);
        writer.WritePropertyName(DailyWinners);
        board.DailyLeaders.Write(writer, viewer);
        writer.WritePropertyName(YesterdayWinner);
        board.YesterdayWinner.Write(writer, viewer);
        writer.WritePropertyName(LastWeekWinner);
        board.LastWeekWinner.Write(writer, viewer);
        writer.WritePropertyName(UserWeeklyRank);
        JsonSerializer.Serialize(writer, weeklyRank, WireJson.Default.StandingRow);
        writer.WritePropertyName(UserDailyRank);
        JsonSerializer.Serialize(writer, dailyRank, WireJson.Default.StandingRow);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    // The names the source-generated records get, so the two ways of writing a reply cannot drift apart.
    static JsonEncodedText Name(string property) => JsonEncodedText.Encode(JsonNamingPolicy.SnakeCaseLower.ConvertName(property));
}
