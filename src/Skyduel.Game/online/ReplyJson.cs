using System.Text.Json.Serialization;

namespace Skyduel.Game.Online;

/// <summary>
/// How replies are read: by exact field name, unknown fields skipped, and a value of the wrong kind (a quoted number,
/// a null, a fraction for a whole number) makes the whole reply unreadable rather than half-read.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(PostData.UserDataFinal))]
[JsonSerializable(typeof(PostData.EventDataTest))]
[JsonSerializable(typeof(PostData.GetWinnerTest))]
[JsonSerializable(typeof(ServerStatus))]
sealed partial class ReplyJson : JsonSerializerContext;

/// <summary>The two fields every reply of the server may carry; a refusal says "error": true and why in "message".</summary>
public sealed class ServerStatus
{
    public bool error;
    public string message = "";
}
