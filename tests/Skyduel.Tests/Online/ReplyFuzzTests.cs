/*
 * Feeds generated reply bodies straight to ProcessResult, without HTTP, and compares the held
 * record's reference before and after. The first test builds bodies that must be rejected. The
 * second builds bodies that may be readable by chance, checks that the held records stay complete,
 * and demands acceptance where an intact template follows brace-free text. One game serves a whole
 * run, so a record taken earlier is the one the next reply meets. Seeds depend on the operation
 * alone, so a failing case comes up again on the next run.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyduel.Game.Online;
using Skyduel.Platform.Net;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>
/// Thousands of damaged replies through the data service's reply step: none may escape as an exception, and one that
/// cannot be read as its record (or that refuses) must leave the held record as it was.
/// </summary>
public sealed class ReplyFuzzTests
{
    /// <summary>
    /// The first test makes three kinds of this size, 4500 bodies for an operation; the second
    /// makes twice this number, 750 of each of its four kinds.
    /// </summary>
    const int CasesPerKind = 1500;

    /// <summary>
    /// Each template must be acceptable as it stands, since the second test demands that it is
    /// taken. Its fields must also be ones the reader checks: damage to a field that is ignored
    /// would go unnoticed, and the reply would be taken. Arrays must hold no null elements, because
    /// Collect descends into each one.
    /// </summary>
    static readonly Dictionary<int, string> Templates = new()
    {
        [1] = JsonSerializer.Serialize(new { user_data = new { id = "3", user_id = "u-3", user_fname = "Asha", user_lname = "Patel", user_email_id = "a@example.com" } }),
        [2] = """{"error":false,"message":"","data":{"weekly":[{"id":"2","event_id":"week-2026-12-21","heading":"Weekly","body_text":"b","status":1,"start_date":"2026-12-21 00:00:00","end_date":"2026-12-28 00:00:00","event_type":2,"server_time":"2026-12-24 08:00:00","winner_json":""}],"daily":[{"id":"1","event_id":"day-2026-12-24","status":1,"event_type":1}],"last_week_winner":[]}}""",
        [3] = Replies.Winners(
            daily: [Replies.Row("Asha", 7, 1, "u-3"), Replies.Row("Ravi", 5, 2)],
            weekly: [Replies.Row("Ravi", 12, 1)],
            ownDaily: Replies.Row("Asha", 7, 1, "u-3"),
            ownWeekly: Replies.Row("Asha", 7, 2, "u-3"),
            yesterday: [Replies.Row("Meera", 20, 1)]),
    };

    /// <summary>
    /// Operations 3 and 4 share the winners record, hence the default arm.
    /// </summary>
    static object Held(CallingScript data, int operation) => operation switch
    {
        1 => data.user,
        2 => data.evnt,
        _ => data.winner,
    };

    /// <summary>
    /// Operation 4 reads the same kind of reply as 3, so Min(4, 3) picks template 3.
    /// </summary>
    static string TemplateOf(int operation) => Templates[Math.Min(operation, 3)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Damaged_replies_never_escape_and_never_replace_the_held_record(int operation)
    {
        using var game = TournamentHost.Start();
        var random = new Random(operation * 7919);
        var template = TemplateOf(operation);
        var cases = new List<(string Kind, long Status, string Body)>();
        for (int i = 0; i < CasesPerKind; i++)
        {
            // Next excludes its upper bound, so at least the closing brace is lost and the body is
            // never complete.
            cases.Add(("truncated", 200, template[..random.Next(template.Length)]));
            // A damaged body must be rejected under 500 as well as 200, because neither status
            // alone stops a reply from being read.
            cases.Add(("wrong kind", random.Next(2) == 0 ? 200 : 500, WrongKind(template, random)));
            // Half of these carry the intact template: a status from 400 to 499 must be enough to
            // refuse a perfectly readable body.
            cases.Add(("refusal", random.Next(400, 500), random.Next(2) == 0 ? template : Replies.Refusal("no")));
        }

        foreach (var (kind, status, body) in cases)
        {
            var before = Held(game.Data, operation);
            // An exception that escapes here fails the test without further checks.
            game.Data.ProcessResult(FormExchange.Answered(status, body), operation);
            Assert.True(ReferenceEquals(before, Held(game.Data, operation)), $"a {kind} reply was taken: {body}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_bodies_never_escape_and_whatever_is_taken_is_whole(int operation)
    {
        using var game = TournamentHost.Start();
        var random = new Random(operation * 104729);
        var template = TemplateOf(operation);
        for (int i = 0; i < CasesPerKind * 2; i++)
        {
            // The first three kinds may or may not be readable; a splice of length 0, for
            // instance, leaves the template whole. The last kind is a good reply behind junk
            // without an opening brace, so it must be taken.
            var body = (i % 4) switch
            {
                0 => Encoding.UTF8.GetString(RandomBytes(random, random.Next(0, 300))),
                1 => RandomTokens(random),
                2 => Splice(template, random),
                _ => NoBraces(RandomTokens(random)) + template,
            };
            var before = Held(game.Data, operation);
            game.Data.ProcessResult(FormExchange.Answered(random.Next(2) == 0 ? 200 : 500, body), operation);
            // The check covers the three held records whichever operation ran.
            AssertWhole(game.Data);
            if (i % 4 == 3)
            {
                Assert.False(ReferenceEquals(before, Held(game.Data, operation)), $"a good reply after a warning was dropped: {body}");
            }
        }
    }

    /// <summary>No held record ever has a missing part, whatever was taken.</summary>
    static void AssertWhole(CallingScript data)
    {
        // A missing parent fails as well, since reaching through it throws before the assertion
        // runs.
        Assert.NotNull(data.user.user_data.user_id);
        Assert.NotNull(data.evnt.data.daily);
        Assert.NotNull(data.evnt.data.weekly);
        Assert.NotNull(data.evnt.data.last_week_winner);
        Assert.All(data.evnt.data.daily, row => Assert.NotNull(row.event_id));
        Assert.NotNull(data.winner.data.daily_winners);
        Assert.NotNull(data.winner.data.weekly_winners);
        Assert.NotNull(data.winner.data.yesterday_winner);
        Assert.NotNull(data.winner.data.last_week_winner);
        Assert.All(data.winner.data.daily_winners, row => Assert.NotNull(row.user_fname));
        Assert.NotNull(data.winner.data.user_daily_rank.user_id);
        Assert.NotNull(data.winner.data.user_weekly_rank.user_fname);
    }

    /// <summary>The template with one value, anywhere in it, replaced by a value of another kind.</summary>
    static string WrongKind(string template, Random random)
    {
        // Parsing afresh on each call keeps one case's replacement out of the next.
        var root = JsonNode.Parse(template)!;
        var places = new List<(JsonNode Parent, object Key, JsonNode? Value)>();
        Collect(root, places);
        var (parent, key, value) = places[random.Next(places.Count)];
        // The wrong values are picked by the kind of the value they replace. For numbers they
        // include 3.5, which is no integer, and 1e40 and 4294967296, which do not fit an int. Null
        // is in each list, so a null must be rejected too. Objects fall to the last arm.
        JsonNode?[] wrong = (value?.GetValueKind()) switch
        {
            JsonValueKind.String => [12, true, null, new JsonObject(), new JsonArray()],
            JsonValueKind.Number => ["5", false, null, 3.5, 1e40, 4294967296, new JsonArray()],
            JsonValueKind.True or JsonValueKind.False => ["false", 0, null, new JsonArray()],
            JsonValueKind.Array => [new JsonObject(), "x", 0, null, new JsonArray("not a row")],
            _ => [new JsonArray(), "x", 7, null],
        };
        var replacement = wrong[random.Next(wrong.Length)];
        // The key is a property name under an object and an index under an array.
        if (key is string name)
        {
            parent.AsObject()[name] = replacement;
        }
        else
        {
            parent.AsArray()[(int)key] = replacement;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Walks the tree depth first and records each value with its parent and key, containers
    /// included, so a whole list or object can be replaced as well as a single value. The root has
    /// no parent and is left out.
    /// </summary>
    static void Collect(JsonNode node, List<(JsonNode, object, JsonNode?)> places)
    {
        if (node is JsonObject obj)
        {
            foreach (var (name, child) in obj)
            {
                places.Add((obj, name, child));
                if (child is not null)
                {
                    Collect(child, places);
                }
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
            {
                places.Add((array, i, array[i]));
                Collect(array[i]!, places);
            }
        }
    }

    static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The pieces include 2147483648, one more than an int can hold, an escaped null character and
    /// an unpaired surrogate. Joined at random they can also form valid JSON, such as an empty
    /// object.
    /// </summary>
    static readonly string[] Tokens = ["{", "}", "[", "]", ":", ",", "\"user_data\"", "\"data\"", "\"daily_winners\"", "\"user_rank\"", "\"status\"",
        "\"error\"", "true", "false", "null", "0", "-1", "2147483648", "1.5", "\"x\"", "\"\\u0000\"", "\"\\ud800\"", " ", "\n", "<br />"];

    static string RandomTokens(Random random)
    {
        var text = new StringBuilder();
        // Next(1, 60) gives 1 to 59 tokens, so the text is never empty.
        for (int i = random.Next(1, 60); i > 0; i--)
        {
            text.Append(Tokens[random.Next(Tokens.Length)]);
        }
        return text.ToString();
    }

    /// <summary>The template with a random stretch cut out or repeated.</summary>
    static string Splice(string template, Random random)
    {
        int from = random.Next(template.Length);
        // The stretch ends before the last character, so the closing brace survives. With "abcd",
        // from 1 and length 2, the result is "ad" or "abcbcd".
        int length = random.Next(template.Length - from);
        return random.Next(2) == 0
            ? template.Remove(from, length)
            : template.Insert(from, template.Substring(from, length));
    }

    /// <summary>
    /// An opening brace left in the junk would be taken for the start of the reply and spoil the
    /// good template behind it. Closing braces may stay.
    /// </summary>
    static string NoBraces(string text) => text.Replace("{", "", StringComparison.Ordinal) + "\n";
}
