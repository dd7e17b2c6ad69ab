namespace Skyduel.Tests.Support;

/// <summary>A test class whose every test gets a fresh <see cref="ScriptedServer"/>.</summary>
public abstract class ScriptedServerTest : IAsyncLifetime
{
    private protected ScriptedServer server = null!;

    public async Task InitializeAsync() => server = await ScriptedServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();
}
