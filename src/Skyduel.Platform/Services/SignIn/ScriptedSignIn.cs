using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Services.SignIn;

/// <summary>
/// A headless account service for the game's tests. Each sign-in ends as the test scripted it, on the next frame
/// like a real one; with no script it stays pending until the test calls <see cref="FinishPending"/>. Every call is
/// counted, and the configuration each sign-in saw is kept.
/// <code>
/// var signIn = (ScriptedSignIn)host.World.SignIn;
/// signIn.NextResult = SignInResult.Done(new SignInUser("a@b.c", "Asha Rao", "Asha", "Rao", "", "42"));
/// var pending = signIn.SignIn();   // as the game's sign-in action would
/// host.StepFrame();                // the result reaches the game here
/// </code>
/// </summary>
public sealed class ScriptedSignIn(MainThreadQueue mainThread) : ISignIn
{
    readonly List<SignInConfiguration> configurations = [];
    readonly List<PendingSignIn> pending = [];

    public SignInConfiguration Configuration { get; set; } = new();

    /// <summary>How the next sign-ins end; null leaves them pending.</summary>
    public SignInResult? NextResult { get; set; }

    public int SignInCalls { get; private set; }
    public int SilentSignInCalls { get; private set; }
    public int SignOutCalls { get; private set; }
    public int DisconnectCalls { get; private set; }

    /// <summary>A copy of the configuration at each sign-in, interactive or silent, oldest first.</summary>
    public IReadOnlyList<SignInConfiguration> Configurations => configurations;

    public PendingSignIn SignIn()
    {
        SignInCalls++;
        return Start();
    }

    public PendingSignIn SignInSilently()
    {
        SilentSignInCalls++;
        return Start();
    }

    public void SignOut() => SignOutCalls++;

    public void Disconnect() => DisconnectCalls++;

    /// <summary>Ends every sign-in still pending with the result; the game sees it on the next frame.</summary>
    public void FinishPending(SignInResult result)
    {
        foreach (var sign in pending)
        {
            sign.Finish(result);
        }
        pending.Clear();
    }

    PendingSignIn Start()
    {
        configurations.Add(Configuration.Copy());
        var sign = new PendingSignIn(mainThread);
        if (NextResult is { } result)
        {
            sign.Finish(result);
        }
        else
        {
            pending.Add(sign);
        }
        return sign;
    }
}
