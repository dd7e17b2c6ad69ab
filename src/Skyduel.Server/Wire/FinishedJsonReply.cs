using System.Buffers;
using System.IO.Pipelines;

namespace Skyduel.Server.Wire;

/// <summary>
/// A reply whose JSON was finished before the request came: every request that gets it has it copied into the
/// response as it is, with its length.
/// </summary>
sealed class FinishedJsonReply(byte[] body) : IResult
{
    const string JsonType = "application/json; charset=utf-8";

    public Task ExecuteAsync(HttpContext context)
    {
        Begin(context, body.Length).Write(body);
        return EndAsync(context);
    }

    /// <summary>Starts a JSON reply of <paramref name="length"/> bytes; the headers go out with its first bytes, so they are set here.</summary>
    public static PipeWriter Begin(HttpContext context, long length)
    {
        var response = context.Response;
        response.ContentType = JsonType;
        response.ContentLength = length;
        return response.BodyWriter;
    }

    public static Task EndAsync(HttpContext context)
    {
        var flushed = context.Response.BodyWriter.FlushAsync(context.RequestAborted);
        return flushed.IsCompletedSuccessfully ? Task.CompletedTask : flushed.AsTask();
    }
}
