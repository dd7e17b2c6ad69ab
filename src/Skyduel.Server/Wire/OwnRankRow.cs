using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;

namespace Skyduel.Server.Wire;

/// <summary>
/// A player's own rank row as finished JSON but for its last two fields, the score and the place: a reply made for
/// the player adds only those two numbers, so the row's texts are encoded once per player, not once per request.
/// </summary>
sealed class OwnRankRow
{
    // The longest int written in UTF-8.
    const int NumberLength = 11;

    static readonly byte[] ScoreField = Field(nameof(StandingRow.UserScore));
    static readonly byte[] RankField = [(byte)',', .. Field(nameof(StandingRow.UserRank))];

    // Everything of the row up to and including "user_score":.
    readonly byte[] head;

    /// <param name="row">The row as serialized with a score and a place of 0.</param>
    public OwnRankRow(StandingRow row)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(row with { UserScore = 0, UserRank = 0 }, WireJson.Default.StandingRow);
        ReadOnlySpan<byte> tail = [.. ScoreField, (byte)'0', .. RankField, (byte)'0', (byte)'}'];
        if (!json.AsSpan().EndsWith(tail))
            throw new InvalidOperationException("A rank row no longer ends with its score and rank.");
        head = json[..(json.Length - tail.Length + ScoreField.Length)];
    }

    /// <summary>How many bytes <see cref="Write"/> writes for this score and place.</summary>
    public int Length(int score, int place) => head.Length + Digits(score) + RankField.Length + Digits(place) + 1;

    public void Write(IBufferWriter<byte> output, int score, int place)
    {
        output.Write(head);
        WriteNumber(output, score);
        output.Write(RankField);
        WriteNumber(output, place);
        output.Write("}"u8);
    }

    static void WriteNumber(IBufferWriter<byte> output, int value)
    {
        Utf8Formatter.TryFormat(value, output.GetSpan(NumberLength), out var written);
        output.Advance(written);
    }

    static int Digits(int value)
    {
        Span<byte> digits = stackalloc byte[NumberLength];
        Utf8Formatter.TryFormat(value, digits, out var written);
        return written;
    }

    // "name": as the source-generated records name the property.
    static byte[] Field(string property) =>
        [(byte)'"', .. JsonEncodedText.Encode(JsonNamingPolicy.SnakeCaseLower.ConvertName(property)).EncodedUtf8Bytes, (byte)'"', (byte)':'];
}
