namespace Skyduel.Server.Http;

/// <summary>
/// Reads the form before anything else looks at it, so that the rate limiter can see who posts and a broken or
/// oversized body, or one in a charset .NET cannot decode, is refused here with a JSON error rather than failing
/// deeper in.
/// </summary>
sealed class FormReadingMiddleware(RequestDelegate next, ILogger<FormReadingMiddleware> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        if (context.Request.HasFormContentType)
        {
            try
            {
                await context.Request.ReadFormAsync(context.RequestAborted);
            }
            catch (BadHttpRequestException failure)
            {
                await ErrorReplies.WriteAsync(context, failure.StatusCode, $"the request was refused: {failure.Message}");
                return;
            }
            catch (InvalidDataException failure)
            {
                await ErrorReplies.WriteAsync(context, StatusCodes.Status400BadRequest, $"the form could not be read: {failure.Message}");
                return;
            }
            catch (IOException)
            {
                await ErrorReplies.WriteAsync(context, StatusCodes.Status400BadRequest, "the form could not be read: the body ends before the form does");
                return;
            }
            // The form or one of its parts names a charset that .NET knows but will not decode, such as UTF-7.
            catch (NotSupportedException)
            {
                log.LogInformation("Refused a post with 415: a charset that is not supported");
                await ErrorReplies.WriteAsync(context, StatusCodes.Status415UnsupportedMediaType, "the form's charset is not supported; send UTF-8");
                return;
            }
        }
        await next(context);
    }
}
