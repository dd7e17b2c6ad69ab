using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Services.SignIn;

/// <summary>
/// A sign-in under way. The service finishes it from whatever thread its work ends on; the ending is delivered
/// through the main-thread queue, so <see cref="Result"/> changes, and the handlers run, only on the main thread
/// between frames. The first ending counts; later ones are ignored.
/// </summary>
public sealed class PendingSignIn
{
    readonly MainThreadQueue mainThread;
    readonly List<Action<SignInResult>> handlers = [];
    int finished;

    public PendingSignIn(MainThreadQueue mainThread) => this.mainThread = mainThread;

    /// <summary>How the sign-in ended; null while it runs.</summary>
    public SignInResult? Result { get; private set; }

    public bool IsDone => Result is not null;

    /// <summary>Runs the handler on the main thread when the sign-in ends, or at once if it has ended already; call it on the main thread.</summary>
    public void WhenDone(Action<SignInResult> handler)
    {
        if (Result is { } result)
        {
            handler(result);
            return;
        }
        handlers.Add(handler);
    }

    /// <summary>Ends the sign-in; safe from any thread. True when this was the ending that counts.</summary>
    public bool Finish(SignInResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (Interlocked.Exchange(ref finished, 1) == 1)
        {
            return false;
        }
        mainThread.Post(() => Deliver(result));
        return true;
    }

    void Deliver(SignInResult result)
    {
        Result = result;
        foreach (var handler in handlers)
        {
            handler(result);
        }
        handlers.Clear();
    }
}
