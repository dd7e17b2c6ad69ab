using System.Globalization;

namespace Skyduel.Server.Time;

/// <summary>One tournament day or week: its first local day and the instants it starts and ends (end excluded).</summary>
public sealed record Period(PeriodKind Kind, DateOnly FirstDay, DateTimeOffset Start, DateTimeOffset End)
{
    /// <summary>The first local day as text; scores are filed under the keys of their day and their week.</summary>
    public string Key => FirstDay.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Names the tournament itself, e.g. "daily-2025-03-04" or "weekly-2025-03-03".</summary>
    public string EventKey => (Kind == PeriodKind.Day ? "daily-" : "weekly-") + Key;
}
