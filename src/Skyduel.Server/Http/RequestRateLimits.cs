using System.Globalization;
using Microsoft.Extensions.Options;
using Skyduel.Server.Settings;

namespace Skyduel.Server.Http;

/// <summary>
/// Sign-ups and score posts are limited per client address and per player, reads of events and winners per client
/// address, in fixed windows. Each request asks its budgets once and in turn: a refused request costs each budget
/// it was counted against one permit, never more. The counts live in the instance's memory, so each instance
/// behind a load balancer counts on its own.
/// </summary>
sealed class RequestRateLimits(IOptions<SkyduelOptions> options)
{
    // The operations that write on a player's behalf, with the field that names the player.
    static readonly Dictionary<string, string> PlayerFieldByTag = new(StringComparer.Ordinal)
    {
        ["user_signup"] = "user_password",
        ["set_score_data"] = "data_user_id",
    };

    static readonly HashSet<string> ReadTags = new(StringComparer.Ordinal) { "get_winners", "get_event_data" };

    readonly WindowCounts postsByAddress = Counts(options.Value.RateLimit.PerAddressPermits, options.Value.RateLimit);
    readonly WindowCounts postsByPlayer = Counts(options.Value.RateLimit.PerPlayerPermits, options.Value.RateLimit);
    readonly WindowCounts readsByAddress = Counts(options.Value.RateLimit.PerAddressReads, options.Value.RateLimit);

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        if (Allowed(context, out var retryAfter))
        {
            await next(context);
            return;
        }
        var seconds = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        await ErrorReplies.WriteAsync(context, StatusCodes.Status429TooManyRequests, $"too many requests; try again in {seconds} s");
    }

    // The form was read before the limits are asked, so Request.Form does not block here.
    bool Allowed(HttpContext context, out TimeSpan retryAfter)
    {
        retryAfter = TimeSpan.Zero;
        if (!context.Request.HasFormContentType)
            return true;
        var tag = context.Request.Form["tag"].ToString();
        var now = Environment.TickCount64;
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "";
        if (PlayerFieldByTag.TryGetValue(tag, out var playerField))
        {
            return postsByAddress.TryTake(address, now, out retryAfter)
                && postsByPlayer.TryTake($"{tag} {context.Request.Form[playerField]}", now, out retryAfter);
        }
        return !ReadTags.Contains(tag) || readsByAddress.TryTake(address, now, out retryAfter);
    }

    static WindowCounts Counts(int permits, RateLimitOptions limits) => new(permits, TimeSpan.FromSeconds(limits.WindowSeconds));
}
