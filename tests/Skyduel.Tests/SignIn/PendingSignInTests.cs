/*
 * Checks the object that stands for a sign-in still under way. Finish may be called from any
 * thread and only records the ending; the world's next frame hands it over on the game's thread,
 * setting Result and running the WhenDone handlers. So each test finishes first, then steps the
 * world, then looks at the outcome.
 */
using Skyduel.Platform.Services.SignIn;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.SignIn;

public class PendingSignInTests
{
    static readonly SignInUser Asha = new("asha@example.com", "Asha Rao", "Asha", "Rao", "https://example.com/a.png", "1001");

    [Fact]
    public async Task An_ending_from_another_thread_reaches_the_game_on_its_own_thread_at_the_next_frame()
    {
        var world = TestWorld.Create();
        var pending = new PendingSignIn(world.MainThread);
        var seen = new List<(SignInResult Result, int Thread)>();
        pending.WhenDone(result => seen.Add((result, Environment.CurrentManagedThreadId)));

        await Task.Run(() => pending.Finish(SignInResult.Done(Asha)));
        // Finish has already returned on the other thread, yet nothing shows until the world
        // steps.
        Assert.False(pending.IsDone);
        Assert.Empty(seen);

        world.Frames(2);
        var (delivered, thread) = Assert.Single(seen);
        Assert.Equal(SignInState.Done, delivered.State);
        Assert.Same(Asha, delivered.User);
        // There is no await between stepping the world and this line, so the current thread is
        // still the one that ran the frames.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Same(delivered, pending.Result);
    }

    [Fact]
    public void The_first_ending_counts_and_later_ones_change_nothing()
    {
        var world = TestWorld.Create();
        var pending = new PendingSignIn(world.MainThread);
        Assert.True(pending.Finish(SignInResult.Cancelled()));
        // The first ending has not been delivered yet when the second arrives; it is kept all the
        // same, and the false tells the caller that his was dropped.
        Assert.False(pending.Finish(SignInResult.Done(Asha)));
        world.Frames(2);
        Assert.Equal(SignInState.Cancelled, pending.Result!.State);
    }

    [Fact]
    public void A_handler_added_after_the_end_runs_at_once()
    {
        var world = TestWorld.Create();
        var pending = new PendingSignIn(world.MainThread);
        pending.Finish(SignInResult.Failed(SignInStatusCode.NetworkError, "offline"));
        world.Step(TestWorld.Frame);
        SignInResult? seen = null;
        // No frame follows, so the handler must run inside this call or seen stays null.
        pending.WhenDone(result => seen = result);
        Assert.Equal(SignInStatusCode.NetworkError, Assert.Single(seen!.Errors).Status);
    }

    [Fact]
    public void The_user_record_never_prints_its_id_token()
    {
        var user = Asha with { IdToken = "eyJhbGciOiJSUzI1NiJ9.secret-payload.signature" };
        Assert.DoesNotContain("secret-payload", user.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("secret-payload", SignInResult.Done(user).ToString(), StringComparison.Ordinal);
        // The user id is still printed, so the token is left out on its own and the text is not
        // simply empty.
        Assert.Contains("1001", user.ToString(), StringComparison.Ordinal);
    }
}
