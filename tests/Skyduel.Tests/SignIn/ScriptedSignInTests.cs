using Skyduel.Platform.Services.SignIn;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.SignIn;

public class ScriptedSignInTests
{
    static readonly SignInUser Asha = new("asha@example.com", "Asha Rao", "Asha", "Rao", "", "1001");

    /// <summary>
    /// The label is there to name the case in a failure message; the result is what gets scripted.
    /// </summary>
    public static TheoryData<string, SignInResult> Scripts => new()
    {
        { "done", SignInResult.Done(Asha) },
        { "failed with an error", SignInResult.Failed(SignInStatusCode.SignInRequired, "no account") },
        { "failed without errors", SignInResult.FailedUnexpectedly("System.Exception: odd") },
        { "cancelled", SignInResult.Cancelled() },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_scripted_sign_in_ends_as_scripted_on_the_next_frame(string script, SignInResult scripted)
    {
        var world = TestWorld.Create();
        var signIn = new ScriptedSignIn(world.MainThread) { NextResult = scripted };
        var interactive = signIn.SignIn();
        var silent = signIn.SignInSilently();
        // Both sign-ins begin before the step, so one frame has to end the two of them, and
        // neither may end within its own call.
        Assert.False(interactive.IsDone, script);
        world.Step(TestWorld.Frame);
        Assert.Same(scripted, interactive.Result);
        Assert.Same(scripted, silent.Result);
    }

    [Fact]
    public void An_unscripted_sign_in_waits_for_the_test_to_end_it()
    {
        var world = TestWorld.Create();
        var signIn = new ScriptedSignIn(world.MainThread);
        var pending = signIn.SignIn();
        // Ten frames are well past the single frame a scripted result needs.
        world.Frames(10);
        Assert.False(pending.IsDone);
        signIn.FinishPending(SignInResult.Cancelled());
        world.Step(TestWorld.Frame);
        Assert.Equal(SignInState.Cancelled, pending.Result!.State);
    }

    [Fact]
    public void Every_call_is_counted_and_each_sign_in_keeps_the_configuration_it_saw()
    {
        var world = TestWorld.Create();
        var signIn = new ScriptedSignIn(world.MainThread) { NextResult = SignInResult.Cancelled() };
        signIn.Configuration = new SignInConfiguration { WebClientId = "game.apps", RequestIdToken = true };
        signIn.SignIn();
        // Changes the same configuration object the first sign-in saw. Had the service kept a
        // reference instead of the values, both records below would read true, false.
        signIn.Configuration.UseGameSignIn = true;
        signIn.Configuration.RequestIdToken = false;
        signIn.SignInSilently();
        signIn.SignOut();
        signIn.Disconnect();
        signIn.Disconnect();

        // No frame is run in this test: calls count when they are made, not when they end.
        Assert.Equal((1, 1, 1, 2), (signIn.SignInCalls, signIn.SilentSignInCalls, signIn.SignOutCalls, signIn.DisconnectCalls));
        Assert.Equal(
            [("game.apps", false, true), ("game.apps", true, false)],
            signIn.Configurations.Select(c => (c.WebClientId, c.UseGameSignIn, c.RequestIdToken)));
    }

    [Fact]
    public void A_world_starts_with_the_scripted_service_and_the_placeholder_client_id()
    {
        var world = TestWorld.Create();
        // A new world already has a service, so code under test can sign in without any being set
        // up.
        var signIn = Assert.IsType<ScriptedSignIn>(world.SignIn);
        Assert.True(signIn.Configuration.HasPlaceholderClientId);
        Assert.Equal("<your client id here>", signIn.Configuration.WebClientId);
    }
}
