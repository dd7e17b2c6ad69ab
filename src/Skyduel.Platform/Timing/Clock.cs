namespace Skyduel.Platform.Timing;

/// <summary>
/// The one clock: game time (scaled, standing still at scale 0), real time, frame time and the fixed physics step,
/// run by an accumulator. During a physics step <see cref="Now"/> reads the physics time and <see cref="DeltaTime"/> the step.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this is cut short, so a stall does not bring a burst of physics steps.</summary>
    public const float MaxFrameDelta = 0.25f;

    // Comparisons of accumulated time allow this much rounding error.
    internal const double Epsilon = 1e-6;

    double frameTime;
    double fixedTime;
    double accumulator;
    float frameDelta;
    float timeScale = 1f;
    bool inFixedStep;

    /// <summary>Game time in seconds; stands still while <see cref="TimeScale"/> is 0.</summary>
    public float Now => (float)NowPrecise;

    public double NowPrecise => inFixedStep ? fixedTime : frameTime;

    /// <summary>Seconds of game time since the last frame, or the physics step during a physics step.</summary>
    public float DeltaTime => inFixedStep ? FixedStep : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the world started, whatever the time scale.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep => inFixedStep;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        frameDelta = realDelta * timeScale;
        frameTime += frameDelta;
        accumulator += frameDelta;
        FrameCount++;
    }

    internal bool BeginFixedStep()
    {
        if (accumulator + Epsilon < FixedStep)
        {
            inFixedStep = false;
            return false;
        }
        accumulator -= FixedStep;
        fixedTime += FixedStep;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedSteps() => inFixedStep = false;
}
