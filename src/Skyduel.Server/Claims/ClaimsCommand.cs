using System.Text;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;

namespace Skyduel.Server.Claims;

/// <summary>
/// "claims": prints the winners' contact details for the operator, one tab-separated line per won tournament.
/// This is the only way the details leave the database.
/// </summary>
static class ClaimsCommand
{
    public const string Name = "claims";

    public static async Task<int> RunAsync(IServiceProvider services, TextWriter output, CancellationToken cancellationToken)
    {
        await services.GetRequiredService<SchemaMigrator>().UpgradeAsync(cancellationToken);
        var claims = await services.GetRequiredService<ClaimStore>().ListAsync(cancellationToken);
        var calendar = services.GetRequiredService<TournamentCalendar>();

        if (claims.Count == 0)
        {
            await output.WriteLineAsync("No winner has left contact details yet.");
            return 0;
        }
        await output.WriteLineAsync(Line("event", "claimed at", "first name", "last name", "e-mail", "mobile", "address"));
        foreach (var claim in claims)
        {
            var winner = claim.Winner;
            await output.WriteLineAsync(Line(
                claim.EventKey, calendar.Format(claim.ClaimedAt), winner.FirstName, winner.LastName, winner.Email, claim.Mobile, claim.Address));
        }
        return 0;
    }

    // An address typed over several lines must not break the one-line-per-claim layout.
    static string Line(params string[] cells) => string.Join('\t', cells.Select(OneLine));

    static string OneLine(string text)
    {
        var line = new StringBuilder(text.Length);
        foreach (var c in text)
            line.Append(char.IsControl(c) ? ' ' : c);
        return line.ToString();
    }
}
