namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>A clock the test sets and moves; only the time of day is faked, timers stay real.</summary>
public sealed class TestClock(DateTimeOffset start) : TimeProvider
{
    readonly Lock gate = new();
    DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
            return now;
    }

    public void Set(DateTimeOffset instant)
    {
        lock (gate)
            now = instant;
    }

    public void Advance(TimeSpan step)
    {
        lock (gate)
            now += step;
    }
}
