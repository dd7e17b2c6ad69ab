namespace Skyduel.ServerLoad;

/// <summary>
/// Kestrel at its plainest: the same address and the same multipart form read, then a constant reply. The server's
/// figures are given as a share of this one's, measured in the same run.
/// </summary>
static class BareEndpoint
{
    const string Reply = """{"error":false,"message":""}""";

    public static async Task<WebApplication> StartAsync()
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.MapPost("/pages/EventData.php", async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            return Results.Text(form.Count > 0 ? Reply : "{}", "application/json");
        }).DisableAntiforgery();
        await app.StartAsync();
        return app;
    }
}
