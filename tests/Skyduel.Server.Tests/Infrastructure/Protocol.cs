using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>Reads a reply the strict way: JSON, every field of the record present with its kind, nothing else.</summary>
public static class Protocol
{
    static readonly JsonSerializerOptions Strict = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
    };

    public static async Task<T> ReadAsync<T>(HttpResponseMessage response)
    {
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        var body = await response.Content.ReadAsStringAsync();
        // The game cuts a reply at its first "{"; a clean reply starts there.
        Assert.StartsWith("{", body, StringComparison.Ordinal);
        return JsonSerializer.Deserialize<T>(body, Strict) ?? throw new JsonException("null reply");
    }

    /// <summary>Reads a 200 reply into the record.</summary>
    public static async Task<T> ReadOkAsync<T>(HttpResponseMessage response)
    {
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await ReadAsync<T>(response);
    }

    /// <summary>Checks that the reply is a JSON error with the status and returns its message.</summary>
    public static async Task<string> ReadErrorAsync(HttpResponseMessage response, HttpStatusCode status)
    {
        Assert.Equal(status, response.StatusCode);
        var reply = await ReadAsync<StatusReply>(response);
        Assert.True(reply.error);
        Assert.False(string.IsNullOrWhiteSpace(reply.message));
        return reply.message;
    }
}
