using System.Globalization;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Storage;

namespace Skyduel.Game.Online;

/// <summary>A match's score for the tournament: the local day it was played, the player's server id, the kites cut.</summary>
public readonly record struct UnsentScore(DateOnly Day, string UserId, int KitesCut);

/// <summary>
/// The scores that have not reached the tournament server yet, kept in "UNSENT_SCORES": one line per player and day,
/// "yyyy-MM-dd kites user_id" (the id escaped as in a web address). The server keeps a player's best of each day and
/// files a score under the day it arrives, so only each player's best of the day is kept, and only today's: a score
/// of an earlier day would count for the wrong day, and is dropped. A line that does not read is dropped too.
/// </summary>
public static class UnsentScores
{
    const string DayFormat = "yyyy-MM-dd";

    /// <summary>Keeps <paramref name="score"/> unless the same player has a better one of that day kept; other days' go.</summary>
    public static void Keep(IKeyValueStore store, UnsentScore score)
    {
        var kept = Read(store).Where(other => other.Day == score.Day).ToList();
        int same = kept.FindIndex(other => other.UserId == score.UserId);
        if (same < 0)
        {
            kept.Add(score);
        }
        else if (kept[same].KitesCut < score.KitesCut)
        {
            kept[same] = score;
        }
        Write(store, kept);
    }

    /// <summary>The server has answered <paramref name="score"/>: the kept one of that player and day goes, unless it is better.</summary>
    public static void Answered(IKeyValueStore store, UnsentScore score)
    {
        var kept = Read(store);
        kept.RemoveAll(other => other.Day == score.Day && other.UserId == score.UserId && other.KitesCut <= score.KitesCut);
        Write(store, kept);
    }

    /// <summary>The scores of <paramref name="today"/> still to send; those of other days are dropped from the store.</summary>
    public static IReadOnlyList<UnsentScore> Of(IKeyValueStore store, DateOnly today)
    {
        var todays = Read(store).Where(score => score.Day == today).ToList();
        Write(store, todays);
        return todays;
    }

    static List<UnsentScore> Read(IKeyValueStore store)
    {
        var scores = new List<UnsentScore>();
        foreach (var line in store.GetString(StoreKeys.UNSENT_SCORES).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length == 3
                && DateOnly.TryParseExact(parts[0], DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kites)
                && parts[2].Length > 0)
            {
                scores.Add(new UnsentScore(day, Uri.UnescapeDataString(parts[2]), kites));
            }
        }
        return scores;
    }

    /// <summary>Writes only a change, so a look that finds nothing to drop costs the store nothing.</summary>
    static void Write(IKeyValueStore store, List<UnsentScore> scores)
    {
        var text = string.Join('\n', scores.Select(score =>
            score.Day.ToString(DayFormat, CultureInfo.InvariantCulture) + " "
            + score.KitesCut.ToString(CultureInfo.InvariantCulture) + " "
            + Uri.EscapeDataString(score.UserId)));
        if (text != store.GetString(StoreKeys.UNSENT_SCORES))
        {
            store.SetString(StoreKeys.UNSENT_SCORES, text);
        }
    }
}
