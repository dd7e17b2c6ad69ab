namespace Skyduel.Server.Http;

/// <summary>
/// Reads the form before anything else looks at it, so that the rate limiter can see who posts and a broken or
/// oversized body is refused here with a JSON error rather than failing deeper in.
/// </summary>
sealed class FormReadingMiddleware(RequestDelegate next)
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
        }
        await next(context);
    }
}
