namespace Skyduel.Server.Rankings;

/// <summary>
/// A player's standing in one tournament, ordered as places go: the higher score first, between equal scores
/// whoever reached theirs first, then the player who signed up first.
/// </summary>
public readonly record struct PlaceKey(long Score, long ReachedAt, long PlayerId) : IComparable<PlaceKey>
{
    public int CompareTo(PlaceKey other)
    {
        var byScore = other.Score.CompareTo(Score);
        if (byScore != 0)
            return byScore;
        var byTime = ReachedAt.CompareTo(other.ReachedAt);
        return byTime != 0 ? byTime : PlayerId.CompareTo(other.PlayerId);
    }
}
