namespace Skyduel.Platform.Net;

/// <summary>
/// How one form post ended. <see cref="Succeeded"/> is false only for a transport failure (no connection, a failed
/// name look-up, a reply too large to take); any HTTP status counts as success.
/// </summary>
public sealed class FormExchange
{
    FormExchange(bool succeeded, string? body, long statusCode, string error)
    {
        Succeeded = succeeded;
        Body = body;
        StatusCode = statusCode;
        Error = error;
    }

    public bool Succeeded { get; }

    /// <summary>The reply's text; null when there is none.</summary>
    public string? Body { get; }

    /// <summary>The HTTP status; 0 after a transport failure.</summary>
    public long StatusCode { get; }

    /// <summary>What went wrong in transport; empty after a success.</summary>
    public string Error { get; }

    public static FormExchange Answered(long statusCode, string? body) => new(true, body, statusCode, "");

    public static FormExchange Failed(string error) => new(false, null, 0, error);
}
