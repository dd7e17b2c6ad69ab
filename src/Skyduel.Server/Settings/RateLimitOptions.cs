namespace Skyduel.Server.Settings;

/// <summary>How many sign-ups and score posts one player and one address may make per window.</summary>
public sealed class RateLimitOptions
{
    public int WindowSeconds { get; set; } = 60;
    public int PerPlayerPermits { get; set; } = 20;
    public int PerAddressPermits { get; set; } = 120;
}
