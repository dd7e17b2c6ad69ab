/*
 * Checks how the desktop program turns a server setting into the endpoint the game posts to, and
 * what it does when no setting is given. The first tests call the address and command-line parsing
 * directly. The last two start DesktopOnline on a test world and a temporary folder, one with an
 * address and one with null, and look at the folder to see whether a server of its own has left a
 * database there.
 */
using Skyduel.Desktop;
using Skyduel.Desktop.Online;
using Skyduel.Game.Online;
using Skyduel.Platform.Net;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>How the desktop program finds its tournament: an address given, or its own server.</summary>
public sealed class ServerAddressTests
{
    /// <summary>
    /// Spaces around the address are trimmed and the endpoint path is joined with a single slash,
    /// whether or not the address ends in one. A base path such as /skyduel/ is kept, and an
    /// address that already names the endpoint is not extended twice.
    /// </summary>
    [Theory]
    [InlineData("http://192.168.1.20:5000", "http://192.168.1.20:5000/pages/EventData.php")]
    [InlineData("http://192.168.1.20:5000/", "http://192.168.1.20:5000/pages/EventData.php")]
    [InlineData(" https://tournament.example.com/skyduel/ ", "https://tournament.example.com/skyduel/pages/EventData.php")]
    [InlineData("http://example.com/pages/EventData.php", "http://example.com/pages/EventData.php")]
    public void An_address_names_the_servers_endpoint(string address, string endpoint) =>
        Assert.Equal(endpoint, DesktopOnline.EndpointOf(address, "--server"));

    [Theory]
    [InlineData("")]
    [InlineData("192.168.1.20:5000")]
    [InlineData("ftp://example.com/")]
    [InlineData("file:///etc/passwd")]
    public void Anything_but_a_web_address_is_refused_with_a_message_naming_the_setting(string address)
    {
        // The second argument is the setting's name, which opens the message so that the player
        // knows which setting to correct.
        var refusal = Assert.Throws<ArgumentException>(() => DesktopOnline.EndpointOf(address, "SKYDUEL_SERVER"));
        Assert.StartsWith("SKYDUEL_SERVER must be a web address", refusal.Message);
    }

    [Fact]
    public void The_command_line_takes_the_server_option()
    {
        Assert.Equal("http://10.0.0.2:8080", LaunchOptions.Parse(["--server", "http://10.0.0.2:8080", "--frames", "3"]).Server);
        Assert.Null(LaunchOptions.Parse([]).Server);
        // An option without its value is an error, while a missing option just leaves Server null.
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--server"]));
    }

    [Fact]
    public void A_given_address_is_joined_and_no_server_of_the_games_own_is_started()
    {
        using var folder = new TempFolder();
        var world = TestWorld.Create();
        using var online = DesktopOnline.Start(world, "http://10.0.0.2:8080", folder.Path, world.Log);
        online.Connect();

        Assert.Null(online.OwnServer);
        Assert.Equal("http://10.0.0.2:8080/pages/EventData.php", world.Online.Endpoint);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public async Task The_games_own_server_starts_with_the_first_request_and_answers_it()
    {
        using var folder = new TempFolder();
        var world = TestWorld.Create();
        using var online = DesktopOnline.Start(world, null, folder.Path, world.Log);
        online.Connect();
        // The pause gives a server that starts too early time to show itself; without it the two
        // checks below could pass merely because start-up had not finished.
        await Task.Delay(1000);
        Assert.False(online.OwnServer!.Started.IsCompleted, "no server before anything asks for it");
        Assert.False(File.Exists(Path.Combine(folder.Path, InProcessTournament.DatabaseFile)));

        FormExchange? answer = null;
        world.Online.Http.Post(world.Online.Endpoint, ServerForms.EventData(), exchange => answer = exchange);
        Assert.True(await online.OwnServer.Started.WaitAsync(TimeSpan.FromSeconds(30)));
        // Started only tells that the server is up, so the loop goes on stepping the world until
        // the reply callback has run. The deadline turns a lost reply into a failed assertion
        // instead of an endless wait.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (answer is null && DateTime.UtcNow < deadline)
        {
            world.Step(0.01f);
            await Task.Delay(10);
        }
        Assert.True(answer?.Succeeded == true, answer?.Error);
        Assert.True(File.Exists(Path.Combine(folder.Path, InProcessTournament.DatabaseFile)));
    }
}
