/*
 * Runs the published server as a real process and checks it from outside, by its HTTP reply, the
 * file it leaves and its exit code. The class fixture publishes the release before the test
 * starts. The test then launches the program in a separate working folder, learns the address from
 * its log through ListeningAddressAsync, posts one form and sends a term signal. The log has to be
 * read first, because the port is not known until the server prints it.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using Skyduel.Release.Tests.Support;

namespace Skyduel.Release.Tests;

/// <summary>The tournament server's linux-x64 release, started from its folder as an operator would.</summary>
public partial class ServerReleaseTests(ServerRelease release) : IClassFixture<ServerRelease>
{
    const string Program = "Skyduel.Server";

    [SkippableFact]
    public async Task The_release_answers_a_request_on_loopback_keeps_its_data_where_it_runs_and_stops_on_a_term_signal()
    {
        release.Require();
        Assert.True(File.Exists(Path.Combine(release.Folder(), "appsettings.json")), "the settings file travels with the server");
        var work = release.NewFolder("server-run");
        // Port 0 lets the system pick a free port, so the test cannot clash with another server on
        // a fixed one.
        var start = new ProcessStartInfo(Path.Combine(release.Folder(), Program), ["--urls", "http://127.0.0.1:0"])
        {
            // This is not the release folder, so finding skyduel-server.db here shows that the
            // data follows the place of the run and not the program.
            WorkingDirectory = work,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        try
        {
            var address = await ListeningAddressAsync(server);
            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
            using var form = new MultipartFormDataContent { { new StringContent("get_event_data"), "tag" } };
            using var reply = await http.PostAsync("/pages/EventData.php", form);

            var body = await reply.Content.ReadAsStringAsync();
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            using var json = JsonDocument.Parse(body);
            Assert.False(json.RootElement.GetProperty("error").GetBoolean(), body);
            Assert.Equal(1, json.RootElement.GetProperty("data").GetProperty("daily").GetArrayLength());
            Assert.True(File.Exists(Path.Combine(work, "skyduel-server.db")), "with nothing configured the data is kept where the server runs");

            // Process.Kill would end the server at once on Linux; TERM lets it shut down by itself
            // and exit with 0.
            var term = Run.Program("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], work);
            Assert.Equal(0, term.ExitCode);
            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(20)), "the server stops when told to");
            Assert.Equal(0, server.ExitCode);
        }
        finally
        {
            // True when a step above failed before the server stopped; without the kill the
            // process would outlive the test.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    /// <summary>The address the server's log says it listens on; it picks a free port itself.</summary>
    static async Task<Uri> ListeningAddressAsync(Process server)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var seen = new List<string>();
        // A null line means the output closed before the address came; a server that stays silent
        // is given up when the minute runs out.
        while (await server.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            seen.Add(line);
            if (Listening().Match(line) is { Success: true } match)
            {
                // The rest of the log is not read; keep the pipe drained so the server never blocks on it.
                _ = server.StandardOutput.ReadToEndAsync(CancellationToken.None);
                _ = server.StandardError.ReadToEndAsync(CancellationToken.None);
                return new Uri(match.Groups[1].Value);
            }
        }
        throw new InvalidOperationException("the server ended before it listened:\n" + string.Join('\n', seen) + await server.StandardError.ReadToEndAsync(CancellationToken.None));
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
