namespace Skyduel.Server.Http;

/// <summary>
/// A request the server turns down with a 4xx status and a JSON error. The message names fields, never their values:
/// replies and logs must not echo what a player typed.
/// </summary>
public sealed class RequestRejectedException(int statusCode, string message) : Exception(message)
{
    public int StatusCode { get; } = statusCode;

    public static RequestRejectedException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
    public static RequestRejectedException Forbidden(string message) => new(StatusCodes.Status403Forbidden, message);
}
