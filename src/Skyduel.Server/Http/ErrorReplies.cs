using Skyduel.Server.Wire;

namespace Skyduel.Server.Http;

/// <summary>Every refusal goes out the same way: a status and {"error": true, "message": ...}.</summary>
static class ErrorReplies
{
    public static Task WriteAsync(HttpContext context, int statusCode, string message)
    {
        context.Response.StatusCode = statusCode;
        return context.Response.WriteAsJsonAsync(StatusReply.Failed(message), WireJson.Default.StatusReply, cancellationToken: context.RequestAborted);
    }

    public static IResult Result(int statusCode, string message) =>
        TypedResults.Json(StatusReply.Failed(message), WireJson.Default.StatusReply, statusCode: statusCode);
}
