using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Skyduel.Platform.Net;

namespace Skyduel.Game.Online;

/// <summary>What became of a reply: dropped (held records stay), refused by the server, or taken.</summary>
public enum ReplyOutcome
{
    Dropped,
    Refused,
    Taken,
}

/// <summary>A reply as read: its outcome, the record when taken, and the server's reason when refused.</summary>
public readonly record struct ReadReply<T>(ReplyOutcome Outcome, T? Record, string Message) where T : class;

/// <summary>
/// The steps every reply of the tournament server goes through. A transport failure, a missing body, a body without
/// "{" and a body that does not read as the record are dropped. A refusal (a 4xx status, or "error": true) is never
/// taken as data, whatever else it holds, so it cannot empty the held rankings or pose as a sign-up; its message is
/// for the player. Any other status is read like 200.
/// </summary>
public static class ServerReply
{
    /// <summary>The body from its first "{" on, so that a warning line printed before the JSON is ignored; empty when there is none.</summary>
    public static string GetValidJson(string body)
    {
        int start = body.IndexOf('{', StringComparison.Ordinal);
        return start < 0 ? string.Empty : body[start..];
    }

    public static ReadReply<T> Read<T>(FormExchange exchange, JsonTypeInfo<T> record) where T : class
    {
        if (!exchange.Succeeded)
        {
            return Dropped<T>("transport failed: " + exchange.Error);
        }
        if (exchange.Body is not { } body)
        {
            return Dropped<T>("no body");
        }
        var json = GetValidJson(body);
        var status = json.Length == 0 ? null : TryParse(json, ReplyJson.Default.ServerStatus);
        if (exchange.StatusCode is >= 400 and < 500 || status is { error: true })
        {
            return new(ReplyOutcome.Refused, null, RefusalMessage(status, exchange.StatusCode));
        }
        if (json.Length == 0)
        {
            return Dropped<T>("no JSON object in the body");
        }
        return TryParse(json, record) is { } taken ? new(ReplyOutcome.Taken, taken, "") : Dropped<T>("the body does not read as " + typeof(T).Name);
    }

    /// <summary>A sign-up reply, which is taken only when it names the player's server id.</summary>
    public static ReadReply<PostData.UserDataFinal> ReadSignUp(FormExchange exchange)
    {
        var reply = Read(exchange, ReplyJson.Default.UserDataFinal);
        return reply is { Outcome: ReplyOutcome.Taken, Record.user_data.user_id.Length: 0 }
            ? Dropped<PostData.UserDataFinal>("the sign-up reply names no player id")
            : reply;
    }

    /// <summary>Only what a refusal or a plain status reply says; anything else about the reply is not looked at.</summary>
    public static ReadReply<ServerStatus> ReadStatus(FormExchange exchange) => Read(exchange, ReplyJson.Default.ServerStatus);

    static ReadReply<T> Dropped<T>(string why) where T : class => new(ReplyOutcome.Dropped, null, why);

    static string RefusalMessage(ServerStatus? status, long statusCode) =>
        status is { message.Length: > 0 }
            ? status.message
            : string.Create(CultureInfo.InvariantCulture, $"The tournament server refused the request (HTTP {statusCode}).");

    static T? TryParse<T>(string json, JsonTypeInfo<T> record) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, record);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
