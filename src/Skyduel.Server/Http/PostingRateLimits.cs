using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Skyduel.Server.Settings;

namespace Skyduel.Server.Http;

/// <summary>
/// Sign-ups and score posts are limited per client address and per player, in fixed windows; every other operation
/// is free. The counts live in the instance's memory, so each instance behind a load balancer counts on its own.
/// </summary>
static class PostingRateLimits
{
    // The operations that write on a player's behalf, with the field that names the player.
    static readonly Dictionary<string, string> PlayerFieldByTag = new(StringComparer.Ordinal)
    {
        ["user_signup"] = "user_password",
        ["set_score_data"] = "data_user_id",
    };

    public static void Configure(RateLimiterOptions limiter, RateLimitOptions limits)
    {
        var window = TimeSpan.FromSeconds(limits.WindowSeconds);
        limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            Limit(limits.PerAddressPermits, window, (context, _) => "address " + context.Connection.RemoteIpAddress),
            Limit(limits.PerPlayerPermits, window, (context, tag) => $"{tag} {context.Request.Form[PlayerFieldByTag[tag]]}"));
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = RejectAsync;
    }

    static PartitionedRateLimiter<HttpContext> Limit(int permits, TimeSpan window, Func<HttpContext, string, string> partitionOf) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context =>
            LimitedTag(context) is { } tag
                ? RateLimitPartition.GetFixedWindowLimiter(partitionOf(context, tag), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = permits,
                    Window = window,
                    QueueLimit = 0,
                })
                : RateLimitPartition.GetNoLimiter(""));

    // The form was read before the limiter runs, so Request.Form does not block here.
    static string? LimitedTag(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
            return null;
        var tag = context.Request.Form["tag"].ToString();
        return PlayerFieldByTag.ContainsKey(tag) ? tag : null;
    }

    static async ValueTask RejectAsync(OnRejectedContext rejection, CancellationToken cancellationToken)
    {
        var wait = rejection.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromSeconds(1);
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        rejection.HttpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        await ErrorReplies.WriteAsync(rejection.HttpContext, StatusCodes.Status429TooManyRequests, $"too many posts; try again in {seconds} s");
    }
}
