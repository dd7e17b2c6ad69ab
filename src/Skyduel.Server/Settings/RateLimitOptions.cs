namespace Skyduel.Server.Settings;

/// <summary>How many sign-ups and score posts one player and one address, and how many reads one address, may make per window.</summary>
public sealed class RateLimitOptions
{
    public int WindowSeconds { get; set; } = 60;
    public int PerPlayerPermits { get; set; } = 20;
    public int PerAddressPermits { get; set; } = 120;

    /// <summary>Reads of events and winners; a home screen makes a few a minute, a household or an office more.</summary>
    public int PerAddressReads { get; set; } = 600;
}
