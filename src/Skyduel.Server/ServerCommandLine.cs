using Skyduel.Server.Claims;

namespace Skyduel.Server;

/// <summary>Runs the server, or with "claims" first, prints the winners' contact details and ends.</summary>
public static class ServerCommandLine
{
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        if (args is [ClaimsCommand.Name, .. var settings])
        {
            var builder = SkyduelServer.CreateBuilder(settings);
            // The output is the report; log lines would only mix into it.
            builder.Logging.ClearProviders();
            await using var app = builder.Build();
            return await ClaimsCommand.RunAsync(app.Services, output, CancellationToken.None);
        }

        await using var server = SkyduelServer.Build(SkyduelServer.CreateBuilder(args));
        await server.RunAsync();
        return 0;
    }
}
