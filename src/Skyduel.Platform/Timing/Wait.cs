namespace Skyduel.Platform.Timing;

/// <summary>What a timed sequence waits for between two of its steps.</summary>
public readonly struct Wait
{
    internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, Condition }

    Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }
    internal float Duration { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Seconds of game time; at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Seconds of real time, running on while the game clock stands still.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Until the condition holds, tested once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0f, condition);
}
