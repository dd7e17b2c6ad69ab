using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Skyduel.Platform.Services.SignIn;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// Where the browser comes back to after the consent page: a listener on 127.0.0.1 at a free port, reachable from
/// this computer only. Only an answer carrying this sign-in's state counts; anything else is turned away and the
/// wait goes on, so a forged redirect can neither sign the player in with its own code nor end the sign-in.
/// </summary>
sealed class LoopbackRedirect : IDisposable
{
    const int PortTries = 5;

    const string AnsweredPage = """
        <!doctype html><html lang="en"><meta charset="utf-8"><title>Skyduel</title>
        <body style="font-family:sans-serif;text-align:center;margin-top:4em">
        <h1>Skyduel</h1><p>The game has your answer. You can close this tab and go back to the game.</p></body></html>
        """;

    const string TurnedAwayPage = """
        <!doctype html><html lang="en"><meta charset="utf-8"><title>Skyduel</title>
        <body><p>This is not an answer to Skyduel's sign-in.</p></body></html>
        """;

    readonly HttpListener listener;

    LoopbackRedirect(HttpListener listener, Uri address)
    {
        this.listener = listener;
        Address = address;
    }

    /// <summary>The redirect address given to the consent page and, unchanged, to the code exchange.</summary>
    public Uri Address { get; }

    public static LoopbackRedirect Open()
    {
        for (int attempt = 1; ; attempt++)
        {
            var address = new Uri($"http://{IPAddress.Loopback}:{FreePort()}/");
            var listener = new HttpListener();
            listener.Prefixes.Add(address.AbsoluteUri);
            try
            {
                listener.Start();
                return new LoopbackRedirect(listener, address);
            }
            catch (HttpListenerException) when (attempt < PortTries)
            {
                // Another program took the port between our look and our start; look again.
                listener.Close();
            }
            catch (HttpListenerException error)
            {
                listener.Close();
                throw new SignInFailure(SignInStatusCode.InternalError, $"No port on this computer could take the sign-in's answer ({error.Message}).");
            }
        }
    }

    /// <summary>Waits for the browser's redirect with this sign-in's state: the code, or the error the consent page gave.</summary>
    public async Task<AuthorizationAnswer> WaitAsync(string state, CancellationToken cancel)
    {
        using var stop = cancel.Register(listener.Stop);
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException && cancel.IsCancellationRequested)
            {
                throw new OperationCanceledException(cancel);
            }
            var answer = Read(context.Request, state, out var status);
            await Reply(context.Response, status, answer is null ? TurnedAwayPage : AnsweredPage);
            if (answer is not null)
            {
                return answer;
            }
        }
    }

    AuthorizationAnswer? Read(HttpListenerRequest request, string state, out HttpStatusCode status)
    {
        status = HttpStatusCode.BadRequest;
        if (request.HttpMethod != "GET" || request.Url?.AbsolutePath != Address.AbsolutePath)
        {
            status = HttpStatusCode.NotFound;
            return null;
        }
        var query = request.QueryString;
        if (!SameText(query["state"], state) || (query["code"] is null && query["error"] is null))
        {
            return null;
        }
        status = HttpStatusCode.OK;
        return new AuthorizationAnswer(query["code"], query["error"]);
    }

    static async Task Reply(HttpListenerResponse response, HttpStatusCode status, string page)
    {
        byte[] body = Encoding.UTF8.GetBytes(page);
        response.StatusCode = (int)status;
        response.ContentType = "text/html; charset=utf-8";
        response.Headers["Cache-Control"] = "no-store";
        response.Headers["Referrer-Policy"] = "no-referrer";
        response.ContentLength64 = body.Length;
        try
        {
            await response.OutputStream.WriteAsync(body);
        }
        catch (HttpListenerException)
        {
            // The browser went away first; the answer was read all the same.
        }
        finally
        {
            response.Close();
        }
    }

    static bool SameText(string? given, string expected) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose() => listener.Close();
}

/// <summary>What the consent page sent back: a code to exchange, or an error such as "access_denied".</summary>
sealed record AuthorizationAnswer(string? Code, string? Error);
