/*
 * Tests which way a desktop sign-in goes. With the placeholder client id, DesktopSignIn asks for a
 * local profile; with a real one, it passes each call to Google's sign-in. A scripted Google
 * sign-in counts its calls and a list collects the profile requests, so each test can show that
 * the other route stayed untouched. xUnit makes a new instance for each case, so no counts carry
 * over. The last two tests check which addresses may be opened or used as endpoints.
 */
using Skyduel.Desktop.SignIn;
using Skyduel.Platform;
using Skyduel.Platform.Services;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;

namespace Skyduel.Desktop.Tests;

public class DesktopSignInTests
{
    readonly World world = new(new WorldServices(new MemoryKeyValueStore(), new SeededRandom(5), new MemoryLog(), new RecordingPlatformServices(), ThrowOnCallbackError: true));
    readonly List<ProfileRequest> asked = [];
    readonly ScriptedSignIn google;
    readonly DesktopSignIn signIn;

    public DesktopSignInTests()
    {
        google = new ScriptedSignIn(world.MainThread) { NextResult = SignInResult.Cancelled() };
        signIn = new DesktopSignIn(google, new LocalProfileSignIn(world.Store, world.MainThread)) { ProfileDialog = asked.Add };
    }

    [Fact]
    public void While_the_client_id_is_the_placeholder_the_player_signs_in_with_a_local_profile()
    {
        // WebClientId is left at its default here, which is what sends the sign-in to the local
        // profile.
        signIn.Configuration = new SignInConfiguration { RequestIdToken = true };
        var pending = signIn.SignIn();
        // A null answer from Accept means the name was taken; the pending result is read only
        // after the world has stepped.
        Assert.Null(Assert.Single(asked).Accept("Ravi", ""));
        world.Step(1f / 60f);

        Assert.StartsWith("local-", pending.Result!.User!.UserId, StringComparison.Ordinal);
        signIn.SignOut();
        signIn.Disconnect();
        // Signing out and disconnecting must stay away from Google too, not just signing in.
        Assert.Equal((0, 0, 0, 0), (google.SignInCalls, google.SilentSignInCalls, google.SignOutCalls, google.DisconnectCalls));
    }

    [Fact]
    public void A_real_client_id_signs_in_with_Google_under_the_games_configuration()
    {
        signIn.Configuration = new SignInConfiguration { WebClientId = "123-abc.apps.googleusercontent.com", RequestIdToken = true };
        signIn.SignIn();
        signIn.SignInSilently();
        signIn.SignOut();
        signIn.Disconnect();

        Assert.Empty(asked);
        Assert.Equal((1, 1, 1, 1), (google.SignInCalls, google.SilentSignInCalls, google.SignOutCalls, google.DisconnectCalls));
        Assert.All(google.Configurations, c => Assert.Equal(("123-abc.apps.googleusercontent.com", true), (c.WebClientId, c.RequestIdToken)));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    public void The_system_browser_opens_web_addresses_only(string address) =>
        Assert.False(SystemBrowser.Open(new Uri(address)));

    [Theory]
    [InlineData("http://accounts.example.com/token", false)]
    [InlineData("http://127.0.0.1:8080/token", true)]
    [InlineData("https://accounts.example.com/token", true)]
    public void Sign_in_addresses_must_be_https_or_on_this_computer(string token, bool taken)
    {
        var endpoints = GoogleEndpoints.Google with { Token = new Uri(token) };
        var error = Record.Exception(endpoints.Check);
        Assert.Equal(taken, error is null);
    }
}
