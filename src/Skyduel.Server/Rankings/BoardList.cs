using System.Text.Json;
using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Rankings;

/// <summary>
/// One list of a "get_winners" reply: its places, and their rows as everyone but the placed players sees them,
/// also as finished JSON.
/// </summary>
sealed class BoardList
{
    readonly ReplyRows rows;

    public BoardList(IReadOnlyList<Standing> standings, ReplyRows rows)
    {
        this.rows = rows;
        Standings = standings;
        GuestRows = [.. standings.Select(standing => rows.Seen(standing, viewer: null))];
        GuestJson = JsonSerializer.SerializeToUtf8Bytes(GuestRows, WireJson.Default.IReadOnlyListStandingRow);
    }

    public IReadOnlyList<Standing> Standings { get; }

    public IReadOnlyList<StandingRow> GuestRows { get; }

    public byte[] GuestJson { get; }

    /// <summary>Whether the player holds a place in the list.</summary>
    public bool Shows(long playerId)
    {
        foreach (var standing in Standings)
        {
            if (standing.Player.Id == playerId)
                return true;
        }
        return false;
    }

    /// <summary>Writes the list as <paramref name="viewer"/> sees it: the guest's, with the viewer's own row in full.</summary>
    public void Write(Utf8JsonWriter writer, Player? viewer)
    {
        if (viewer is not null && Shows(viewer.Id))
            JsonSerializer.Serialize(writer, SeenBy(viewer), WireJson.Default.IReadOnlyListStandingRow);
        else
            writer.WriteRawValue(GuestJson, skipInputValidation: true);
    }

    IReadOnlyList<StandingRow> SeenBy(Player viewer)
    {
        var seen = GuestRows.ToArray();
        for (var i = 0; i < Standings.Count; i++)
        {
            if (Standings[i].Player.Id == viewer.Id)
                seen[i] = rows.Seen(Standings[i], viewer);
        }
        return seen;
    }
}
