using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Skyduel.Server.Settings;

namespace Skyduel.Server.Http;

/// <summary>
/// Sign-ups and score posts are limited per client address and per player, reads of events and winners per client
/// address, in fixed windows. Each request asks its budgets once: a refused request costs each budget it was
/// counted against one permit, never more. The counts live in the instance's memory, so each instance behind a load
/// balancer counts on its own.
/// </summary>
sealed class RequestRateLimits(IOptions<SkyduelOptions> options) : IDisposable
{
    // The operations that write on a player's behalf, with the field that names the player.
    static readonly Dictionary<string, string> PlayerFieldByTag = new(StringComparer.Ordinal)
    {
        ["user_signup"] = "user_password",
        ["set_score_data"] = "data_user_id",
    };

    static readonly HashSet<string> ReadTags = new(StringComparer.Ordinal) { "get_winners", "get_event_data" };

    readonly PartitionedRateLimiter<HttpContext> limiter = Create(options.Value.RateLimit);

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        using var lease = limiter.AttemptAcquire(context);
        if (lease.IsAcquired)
        {
            await next(context);
            return;
        }
        var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromSeconds(1);
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        await ErrorReplies.WriteAsync(context, StatusCodes.Status429TooManyRequests, $"too many requests; try again in {seconds} s");
    }

    public void Dispose() => limiter.Dispose();

    static PartitionedRateLimiter<HttpContext> Create(RateLimitOptions limits)
    {
        var window = TimeSpan.FromSeconds(limits.WindowSeconds);
        return PartitionedRateLimiter.CreateChained(
            Limit(limits.PerAddressPermits, window, (context, tag) => PlayerFieldByTag.ContainsKey(tag) ? "posts " + Address(context) : null),
            Limit(limits.PerPlayerPermits, window, (context, tag) =>
                PlayerFieldByTag.TryGetValue(tag, out var field) ? $"{tag} {context.Request.Form[field]}" : null),
            Limit(limits.PerAddressReads, window, (context, tag) => ReadTags.Contains(tag) ? "reads " + Address(context) : null));
    }

    static PartitionedRateLimiter<HttpContext> Limit(int permits, TimeSpan window, Func<HttpContext, string, string?> partitionOf) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context =>
            Tag(context) is { } tag && partitionOf(context, tag) is { } partition
                ? RateLimitPartition.GetFixedWindowLimiter(partition, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = permits,
                    Window = window,
                    QueueLimit = 0,
                })
                : RateLimitPartition.GetNoLimiter(""));

    static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    // The form was read before the limits are asked, so Request.Form does not block here.
    static string? Tag(HttpContext context) => context.Request.HasFormContentType ? context.Request.Form["tag"].ToString() : null;
}
