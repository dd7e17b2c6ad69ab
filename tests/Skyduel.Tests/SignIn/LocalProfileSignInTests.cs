/*
 * Checks a sign-in that asks for a name and an email in a dialog and keeps the profile in a
 * key-value store. The asked list plays the dialog: requests land there, and the test answers them
 * with Accept or Cancel. End then steps the world one frame, as the result arrives on the main
 * thread. Each call of Service makes a new service over the same store, so it acts as a new run of
 * the game, with only the stored values carried over. The test framework builds the class anew for
 * each test, so store and list start empty.
 */
using Skyduel.Platform;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.SignIn;

public class LocalProfileSignInTests
{
    readonly World world = TestWorld.Create();
    readonly MemoryKeyValueStore store = new();
    readonly List<ProfileRequest> asked = [];

    LocalProfileSignIn Service() => new(store, world.MainThread) { ProfileDialog = asked.Add };

    /// <summary>
    /// Steps one frame before reading, because an answered request has its result only then; a
    /// sign-in that has still not ended leaves null and fails the type check.
    /// </summary>
    SignInResult End(PendingSignIn pending)
    {
        world.Step(TestWorld.Frame);
        return Assert.IsType<SignInResult>(pending.Result);
    }

    [Fact]
    public void The_dialogs_answer_signs_in_with_a_random_user_id_that_stays_through_sign_outs_and_new_runs()
    {
        var first = Service().SignIn();
        // Accept returns null when it takes the answer and a message when it refuses. The spaces
        // round the name are gone in the user checked below.
        Assert.Null(Assert.Single(asked).Accept("  Asha  ", "asha@example.com"));
        var user = End(first).User!;
        Assert.Equal(("Asha", "Asha", "", "asha@example.com", "", ""), (user.DisplayName, user.GivenName, user.FamilyName, user.Email, user.PictureUrl, user.IdToken));
        Assert.Matches("^local-[0-9a-f]{32}$", user.UserId);

        // Signing out keeps the profile: the next dialog suggests the old name and email, and the
        // user id stays the same even when both are changed.
        Service().SignOut();
        var again = Service().SignIn();
        var request = asked[^1];
        Assert.Equal(("Asha", "asha@example.com"), (request.SuggestedName, request.SuggestedEmail));
        Assert.Null(request.Accept("Asha R", ""));
        var renamed = End(again).User!;
        Assert.Equal(user.UserId, renamed.UserId);
        Assert.Equal(("Asha R", ""), (renamed.DisplayName, renamed.Email));

        // A separate store stands for another device. The same name gets a different id there, so
        // the id does not come from the name.
        var elsewhere = new LocalProfileSignIn(new MemoryKeyValueStore(), world.MainThread) { ProfileDialog = asked.Add };
        var other = elsewhere.SignIn();
        asked[^1].Accept("Asha", "");
        Assert.NotEqual(user.UserId, End(other).User!.UserId);
    }

    [Fact]
    public void Silent_sign_in_finds_the_profile_only_while_it_is_signed_in()
    {
        Assert.Equal(SignInStatusCode.SignInRequired, Assert.Single(End(Service().SignInSilently()).Errors).Status);

        var pending = Service().SignIn();
        asked[0].Accept("Ravi", "");
        var user = End(pending).User!;
        // Users compare by value, so it does not matter that a different service instance returned
        // this one.
        Assert.Equal(user, End(Service().SignInSilently()).User);
        // Still only the one request from the interactive sign-in: signing in silently opened no
        // dialog.
        Assert.Empty(asked.Skip(1));

        Service().Disconnect();
        Assert.Equal(SignInState.Failed, End(Service().SignInSilently()).State);
    }

    /// <summary>
    /// Pairs of name and email that must be refused: blank, one character too long, with a control
    /// character, or the reserved guest name in whatever case and spacing; then emails lacking a
    /// part, with two at signs or with a space.
    /// </summary>
    public static TheoryData<string, string> WrongAnswers => new()
    {
        { "", "" },
        { "   ", "a@b.c" },
        { new string('x', LocalProfileSignIn.LongestName + 1), "" },
        { "Ra\u0007vi", "" },
        { "GUEST", "" },
        { " guest ", "" },
        { "Ravi", "ravi" },
        { "Ravi", "ravi@" },
        { "Ravi", "@example.com" },
        { "Ravi", "ravi@home@example.com" },
        { "Ravi", "ravi kumar@example.com" },
    };

    [Theory]
    [MemberData(nameof(WrongAnswers))]
    public void A_wrong_answer_is_sent_back_to_the_dialog_and_signs_nobody_in(string name, string email)
    {
        var pending = Service().SignIn();
        var request = Assert.Single(asked);
        Assert.False(string.IsNullOrWhiteSpace(request.Accept(name, email)));
        // A refusal leaves the request open, which is why the same request can take the good
        // answer further down.
        Assert.False(request.IsAnswered);
        world.Frames(2);
        Assert.False(pending.IsDone);
        // A missing key reads as an empty string, so this shows that nothing of the refused answer
        // was stored.
        Assert.Equal("", store.GetString(LocalProfileSignIn.NameKey));

        Assert.Null(request.Accept("Ravi", "ravi@example.com"));
        Assert.Equal("Ravi", End(pending).User!.GivenName);
    }

    [Fact]
    public void Closing_the_dialog_cancels_and_keeps_nothing()
    {
        var pending = Service().SignIn();
        asked[0].Cancel();
        Assert.Equal(SignInState.Cancelled, End(pending).State);
        Assert.Equal(("", ""), (store.GetString(LocalProfileSignIn.NameKey), store.GetString(LocalProfileSignIn.IdKey)));
    }

    [Fact]
    public void A_second_sign_in_while_the_dialog_is_open_cancels_the_first()
    {
        var service = Service();
        var first = service.SignIn();
        var second = service.SignIn();
        Assert.Null(asked[1].Accept("Ravi", ""));
        // The overtaken dialog also returns null for its late answer, but that answer changes
        // nothing: the first sign-in stays cancelled and the second keeps Ravi.
        Assert.Null(asked[0].Accept("Asha", ""));
        Assert.Equal(SignInState.Cancelled, End(first).State);
        Assert.Equal("Ravi", End(second).User!.GivenName);
    }

    [Fact]
    public void Without_a_dialog_the_sign_in_fails_and_says_why()
    {
        // Built without Service, which would have set a ProfileDialog.
        var service = new LocalProfileSignIn(store, world.MainThread);
        var error = Assert.Single(End(service.SignIn()).Errors);
        Assert.Equal(SignInStatusCode.InternalError, error.Status);
        Assert.Contains("dialog", error.Message, StringComparison.Ordinal);
    }
}
