using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Options;
using Skyduel.Server.Http;
using Skyduel.Server.Operations;
using Skyduel.Server.Rankings;
using Skyduel.Server.Settings;
using Skyduel.Server.SignIn;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Wire;
using GoogleHttp = Google.Apis.Http;

namespace Skyduel.Server;

/// <summary>
/// The tournament server: its services and its request pipeline. Tests build it the same way, then swap the clock
/// or settings before <see cref="Build"/>.
/// </summary>
public static class SkyduelServer
{
    // The form holds a handful of short texts; the ID token is the longest at about 1.5 KB.
    const int FieldLimit = 8192;
    const int FieldCountLimit = 32;

    public static WebApplicationBuilder CreateBuilder(string[] args)
    {
        // appsettings.json is found beside the program, whatever directory it is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var services = builder.Services;

        services.AddOptions<SkyduelOptions>().BindConfiguration(SkyduelOptions.Section).ValidateOnStart();
        services.AddSingleton<IValidateOptions<SkyduelOptions>, SkyduelOptionsValidator>();
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<TournamentCalendar>();
        services.AddSingleton<ReplyRows>();

        services.AddSingleton(provider => DatabaseChoice.For(Settings(provider)));
        services.AddSingleton<SchemaMigrator>();
        services.AddHostedService<SchemaSetup>();
        services.AddSingleton<PlayerStore>();
        services.AddSingleton<PlayerDirectory>();
        services.AddSingleton<StandingStore>();
        services.AddSingleton<EventStore>();
        services.AddSingleton<ClaimStore>();
        services.AddSingleton<WinnersBoards>();
        // After the schema setup: hosted services start in the order they are added.
        services.AddHostedService<RankingsWarmUp>();

        services.AddSingleton<GoogleHttp.IHttpClientFactory>(new GoogleHttp.HttpClientFactory());
        services.AddSingleton<SignInCheck>();
        services.AddSingleton<ITaggedOperation, SignUpOperation>();
        services.AddSingleton<ITaggedOperation, EventDataOperation>();
        services.AddSingleton<ITaggedOperation, WinnersOperation>();
        services.AddSingleton<ITaggedOperation, ScoreOperation>();
        services.AddSingleton<ITaggedOperation, WinnerContactOperation>();
        services.AddSingleton<EventDataEndpoint>();
        services.AddSingleton<RequestRateLimits>();

        services.AddOptions<KestrelServerOptions>().Configure<IOptions<SkyduelOptions>>((kestrel, settings) =>
        {
            kestrel.Limits.MaxRequestBodySize = settings.Value.MaxRequestBytes;
            kestrel.AddServerHeader = false;
            if (!settings.Value.ChecksGoogleSignIn && !settings.Value.AllowUnverifiedSignUps)
                kestrel.ConfigureEndpointDefaults(LocalModeAddresses.Check);
        });
        services.AddOptions<FormOptions>().Configure<IOptions<SkyduelOptions>>((form, settings) =>
        {
            form.MultipartBodyLengthLimit = settings.Value.MaxRequestBytes;
            form.ValueLengthLimit = FieldLimit;
            form.ValueCountLimit = FieldCountLimit;
            form.KeyLengthLimit = 64;
            form.MultipartHeadersCountLimit = 8;
            form.MultipartHeadersLengthLimit = 2048;
        });
        services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            // Trusted only when switched on, and then from whoever connects: the load balancer is the only one who can.
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
        });
        return builder;
    }

    public static WebApplication Build(WebApplicationBuilder builder)
    {
        var app = builder.Build();
        var settings = Settings(app.Services);
        if (!settings.ChecksGoogleSignIn)
        {
            app.Logger.LogWarning(settings.AllowUnverifiedSignUps
                ? "No GoogleClientId is set: local mode, and AllowUnverifiedSignUps lets anyone who reaches this server sign up as any account"
                : "No GoogleClientId is set: local mode, sign-ups are taken without checking a Google ID token; listening on loopback only");
        }

        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = ReplyToFailureAsync });
        app.UseStatusCodePages(ReplyToStatusAsync);
        if (settings.TrustForwardedFor)
            app.UseForwardedHeaders();
        app.UseMiddleware<FormReadingMiddleware>();
        var limits = app.Services.GetRequiredService<RequestRateLimits>();
        app.Use(limits.InvokeAsync);
        // A game posts here, not a browser form, so no antiforgery token is asked for.
        app.MapPost(EventDataEndpoint.Path, (HttpContext context, EventDataEndpoint endpoint) => endpoint.HandleAsync(context))
            .DisableAntiforgery();
        return app;
    }

    static SkyduelOptions Settings(IServiceProvider services) => services.GetRequiredService<IOptions<SkyduelOptions>>().Value;

    // A fault of the server's own, already logged by the exception handler.
    static Task ReplyToFailureAsync(HttpContext context) =>
        ErrorReplies.WriteAsync(context, StatusCodes.Status500InternalServerError, "the server failed on this request; try again later");

    // Wrong paths and methods get a JSON error too, not an empty body.
    static Task ReplyToStatusAsync(StatusCodeContext status)
    {
        var context = status.HttpContext;
        var code = context.Response.StatusCode;
        return ErrorReplies.WriteAsync(context, code, $"{ReasonPhrases.GetReasonPhrase(code)}: the server takes POST {EventDataEndpoint.Path}");
    }
}
