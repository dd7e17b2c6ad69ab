namespace Skyduel.Server.Time;

/// <summary>The two tournament lengths; the numbers are the event_type the game receives.</summary>
public enum PeriodKind
{
    Day = 1,
    Week = 2,
}
