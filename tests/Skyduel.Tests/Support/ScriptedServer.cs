using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;

namespace Skyduel.Tests.Support;

/// <summary>A post as the server read it with ASP.NET Core's own multipart reader: the content type and the fields in order.</summary>
sealed record ReceivedPost(string ContentType, IReadOnlyList<(string Name, string Value)> Fields)
{
    public string Tag => Fields.Count > 0 ? Fields[0].Value : "";
}

/// <summary>What the server answers; <see cref="Hold"/>, when given, is awaited first, to keep a reply back.</summary>
sealed record ScriptedReply(int Status, string Body, Task? Hold = null);

/// <summary>
/// A small web server on a free loopback port that reads each post with a standard multipart parser, records it and
/// answers as the test says. The game talks to it over real HTTP.
/// </summary>
sealed class ScriptedServer : IAsyncDisposable
{
    readonly WebApplication app;

    ScriptedServer(WebApplication app, string endpoint)
    {
        this.app = app;
        Endpoint = endpoint;
    }

    public string Endpoint { get; }

    public ConcurrentQueue<ReceivedPost> Received { get; } = new();

    /// <summary>Requests whose client went away before they were answered.</summary>
    public int Abandoned => abandoned;

    int abandoned;

    /// <summary>The answer to each post; by default 200 with an empty JSON object.</summary>
    public Func<ReceivedPost, ScriptedReply> Reply { get; set; } = _ => new ScriptedReply(200, "{}");

    public ReceivedPost[] Posts => [.. Received];

    public static async Task<ScriptedServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        ScriptedServer? server = null;
        app.MapPost("/pages/EventData.php", (HttpContext context) => server!.AnswerAsync(context));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        server = new ScriptedServer(app, address + "/pages/EventData.php");
        return server;
    }

    async Task AnswerAsync(HttpContext context)
    {
        var contentType = context.Request.ContentType ?? "";
        var post = new ReceivedPost(contentType, await ReadFieldsAsync(context.Request, contentType));
        Received.Enqueue(post);
        var reply = Reply(post);
        if (reply.Hold is { } hold)
        {
            try
            {
                await hold.WaitAsync(context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                Interlocked.Increment(ref abandoned);
                return;
            }
        }
        context.Response.StatusCode = reply.Status;
        await context.Response.WriteAsync(reply.Body);
    }

    static async Task<IReadOnlyList<(string, string)>> ReadFieldsAsync(HttpRequest request, string contentType)
    {
        var fields = new List<(string, string)>();
        var boundary = HeaderUtilities.RemoveQuotes(MediaTypeHeaderValue.Parse(contentType).Boundary).Value!;
        var reader = new MultipartReader(boundary, request.Body);
        for (var section = await reader.ReadNextSectionAsync(); section is not null; section = await reader.ReadNextSectionAsync())
        {
            var disposition = section.GetContentDispositionHeader()!;
            fields.Add((HeaderUtilities.RemoveQuotes(disposition.Name).Value!, await section.ReadAsStringAsync()));
        }
        return fields;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
