/*
 * Turns one form post into one operation's reply. The constructor indexes the injected operations
 * by tag; HandleAsync checks the content type, wraps the fields in a SubmittedForm, finds the
 * operation for its tag and runs it. A RequestRejectedException from any of these steps becomes a
 * JSON error with its status; other exceptions pass on to the caller.
 */
using Skyduel.Server.Operations;

namespace Skyduel.Server.Http;

/// <summary>The game's one address: every operation is a form posted here, told apart by its "tag" field.</summary>
public sealed class EventDataEndpoint(IEnumerable<ITaggedOperation> operations, ILogger<EventDataEndpoint> log)
{
    public const string Path = "/pages/EventData.php";

    /// <summary>
    /// ToDictionary throws when two operations share a tag, so a duplicate fails at construction.
    /// Matching is ordinal: "Get_winners" is unknown.
    /// </summary>
    readonly Dictionary<string, ITaggedOperation> operationsByTag = operations.ToDictionary(operation => operation.Tag, StringComparer.Ordinal);

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        try
        {
            if (!context.Request.HasFormContentType)
                throw new RequestRejectedException(StatusCodes.Status415UnsupportedMediaType, "send the fields as multipart/form-data or a url-encoded form");
            var form = new SubmittedForm(await context.Request.ReadFormAsync(context.RequestAborted));
            var operation = operationsByTag.GetValueOrDefault(form.Tag)
                ?? throw RequestRejectedException.BadRequest("unknown tag; the operations are " + string.Join(", ", operationsByTag.Keys));
            return await operation.RunAsync(form, context.RequestAborted);
        }
        catch (RequestRejectedException rejection)
        {
            log.LogInformation("Refused a post with {Status}: {Reason}", rejection.StatusCode, rejection.Message);
            return ErrorReplies.Result(rejection.StatusCode, rejection.Message);
        }
    }
}
