/*
 * Keeps a list of iterators and moves each on by one step when its wait is over. Start runs the
 * first step at once and lists the sequence only if it is still going; Resume takes it from there.
 * Stopping merely marks a sequence, and marked ones leave the list at the end of Resume.
 */
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.Timing;

/// <summary>
/// Resumes timed sequences once a frame, after the per-frame callbacks. A sequence never resumes in the frame
/// it started waiting; it ends when its owner is destroyed or its object switched off.
/// </summary>
public sealed class SequenceRunner
{
    readonly World world;
    readonly List<Sequence> running = [];
    readonly Predicate<Sequence> isFinished = static s => !s.IsRunning;

    internal SequenceRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps);
        Advance(sequence);
        if (sequence.IsRunning)
        {
            running.Add(sequence);
        }
        return sequence;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var sequence in running)
        {
            if (sequence.Owner == owner)
            {
                sequence.Stop();
            }
        }
    }

    internal void Resume()
    {
        var clock = world.Time;
        // Steps run below may start sequences, which join the end of the list; the count taken
        // here leaves them for the next pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (!sequence.IsRunning)
            {
                continue;
            }
            var owner = sequence.Owner;
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                sequence.Stop();
                continue;
            }
            // The frame test comes first, so a condition is not even tried in the frame its wait
            // began; Seconds(0) begun in frame 7 resumes in frame 8.
            if (sequence.WaitingSinceFrame >= clock.FrameCount || !IsOver(sequence, clock))
            {
                continue;
            }
            Advance(sequence);
        }
        running.RemoveAll(isFinished);
    }

    static bool IsOver(Sequence sequence, Clock clock) => sequence.Current.Kind switch
    {
        Wait.WaitKind.GameSeconds => clock.NowPrecise + Clock.Epsilon >= sequence.ResumeAt,
        Wait.WaitKind.RealSeconds => clock.RealTime + Clock.Epsilon >= sequence.ResumeAt,
        Wait.WaitKind.Condition => sequence.Current.Condition!(),
        _ => true,
    };

    void Advance(Sequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Steps.MoveNext();
        }
        catch (Exception error) when (world.ReportError(sequence.Owner, error))
        {
            more = false;
        }
        // A step may stop its own sequence and still yield; that wait is then dropped.
        if (!more || !sequence.IsRunning)
        {
            sequence.Stop();
            return;
        }
        var wait = sequence.Steps.Current;
        var clock = world.Time;
        sequence.Current = wait;
        sequence.WaitingSinceFrame = clock.FrameCount;
        // Deadlines count from the present clock reading, so Seconds(0.5) yielded at game time 2
        // gives 2.5, however late the step itself ran.
        sequence.ResumeAt = wait.Kind switch
        {
            Wait.WaitKind.GameSeconds => clock.NowPrecise + wait.Duration,
            Wait.WaitKind.RealSeconds => clock.RealTime + wait.Duration,
            _ => 0,
        };
    }
}
