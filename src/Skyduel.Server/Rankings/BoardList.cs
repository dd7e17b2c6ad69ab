using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Rankings;

/// <summary>One list of a "get_winners" reply: its places, and their rows as everyone but the placed players sees them.</summary>
sealed class BoardList(IReadOnlyList<Standing> standings, ReplyRows rows)
{
    public IReadOnlyList<Standing> Standings { get; } = standings;

    public IReadOnlyList<StandingRow> GuestRows { get; } = [.. standings.Select(standing => rows.Seen(standing, viewer: null))];

    /// <summary>The rows as <paramref name="viewer"/> sees them: the guest's, with the viewer's own row in full.</summary>
    public IReadOnlyList<StandingRow> SeenBy(Player viewer)
    {
        var at = -1;
        for (var i = 0; i < Standings.Count; i++)
        {
            if (Standings[i].Player.Id == viewer.Id)
                at = i;
        }
        if (at < 0)
            return GuestRows;
        var seen = GuestRows.ToArray();
        seen[at] = rows.Seen(Standings[at], viewer);
        return seen;
    }
}
