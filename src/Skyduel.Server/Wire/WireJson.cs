using System.Text.Json.Serialization;

namespace Skyduel.Server.Wire;

/// <summary>The game reads replies by field name; the names are the C# names in snake case (UserFname, user_fname).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower)]
[JsonSerializable(typeof(SignUpReply))]
[JsonSerializable(typeof(EventsReply))]
[JsonSerializable(typeof(WinnersReply))]
[JsonSerializable(typeof(StatusReply))]
[JsonSerializable(typeof(WinnerSummary))]
[JsonSerializable(typeof(IReadOnlyList<StandingRow>))]
internal sealed partial class WireJson : JsonSerializerContext;
