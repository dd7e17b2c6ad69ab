namespace Skyduel.ServerLoad;

/// <summary>One request kind on one backend and number of players: the server's run and the bare endpoint's beside it.</summary>
sealed record Measurement(string Backend, int Players, LoadRequest Request, WrkRun Ours, WrkRun Bare)
{
    /// <summary>The server's request rate as a share of the bare endpoint's.</summary>
    public double Ratio => Ours.RequestsPerSecond / Bare.RequestsPerSecond;

    /// <summary>The run of several whose ratio is the median, so one noisy run neither helps nor hurts.</summary>
    public static Measurement Median(IReadOnlyList<Measurement> rounds) => rounds.OrderBy(round => round.Ratio).ElementAt(rounds.Count / 2);
}
