namespace Skyduel.Server.Storage;

/// <summary>
/// How far a reader of changed rows has read: every stamp from <see cref="From"/> on, and the stamps in
/// <see cref="Pending"/>, belong to writes it may not have seen yet.
/// </summary>
public sealed record ChangeCursor(long From, IReadOnlyList<long> Pending)
{
    /// <summary>Nothing read yet: every row is a change.</summary>
    public static readonly ChangeCursor Start = new(0, []);

    /// <summary>After a read that saw <paramref name="highestStamp"/>, when stamps are committed in order.</summary>
    public ChangeCursor After(long highestStamp) => highestStamp < From ? this : new(highestStamp + 1, []);
}
