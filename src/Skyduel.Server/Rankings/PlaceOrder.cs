namespace Skyduel.Server.Rankings;

/// <summary>
/// Every player of one tournament in place order, to tell a player's place without sorting anyone. The order is
/// kept in sorted blocks of a bounded size, with the place each block starts at: a place is two binary searches,
/// and a change moves the entries of one block only. Not safe for use from several threads.
/// </summary>
sealed class PlaceOrder
{
    const int LargestBlock = 2048;

    readonly List<List<PlaceKey>> blocks = [];
    readonly Dictionary<long, PlaceKey> byPlayer = [];
    readonly List<int> blockStarts = [];

    public int Count => byPlayer.Count;

    /// <summary>Takes each standing that is better than the one its player holds; a standing only ever improves.</summary>
    public void Improve(IReadOnlyCollection<PlaceKey> standings)
    {
        // Filling a large order at once: sorting all is cheaper than inserting one by one.
        if (standings.Count > Count)
        {
            Rebuild(standings);
        }
        else
        {
            foreach (var standing in standings)
                Improve(standing);
        }
        CountBlockStarts();
    }

    /// <summary>The player's standing and place, counted from 1; null when the player has none.</summary>
    public (PlaceKey Standing, int Place)? Find(long playerId)
    {
        if (!byPlayer.TryGetValue(playerId, out var standing))
            return null;
        var index = BlockFor(standing);
        return (standing, blockStarts[index] + blocks[index].BinarySearch(standing) + 1);
    }

    void Improve(PlaceKey standing)
    {
        if (byPlayer.TryGetValue(standing.PlayerId, out var held))
        {
            if (standing.Score <= held.Score)
                return;
            Remove(held);
        }
        Insert(standing);
        byPlayer[standing.PlayerId] = standing;
    }

    void CountBlockStarts()
    {
        blockStarts.Clear();
        var start = 0;
        foreach (var block in blocks)
        {
            blockStarts.Add(start);
            start += block.Count;
        }
    }

    void Rebuild(IEnumerable<PlaceKey> standings)
    {
        foreach (var standing in standings)
        {
            if (!byPlayer.TryGetValue(standing.PlayerId, out var held) || standing.Score > held.Score)
                byPlayer[standing.PlayerId] = standing;
        }
        var all = byPlayer.Values.ToList();
        all.Sort();
        blocks.Clear();
        for (var start = 0; start < all.Count; start += LargestBlock / 2)
            blocks.Add(all.GetRange(start, Math.Min(LargestBlock / 2, all.Count - start)));
    }

    void Insert(PlaceKey standing)
    {
        if (blocks.Count == 0)
        {
            blocks.Add([standing]);
            return;
        }
        var index = BlockFor(standing);
        var block = blocks[index];
        block.Insert(~block.BinarySearch(standing), standing);
        if (block.Count <= LargestBlock)
            return;
        var half = block.Count / 2;
        blocks.Insert(index + 1, block.GetRange(half, block.Count - half));
        block.RemoveRange(half, block.Count - half);
    }

    void Remove(PlaceKey standing)
    {
        var index = BlockFor(standing);
        var block = blocks[index];
        block.RemoveAt(block.BinarySearch(standing));
        if (block.Count == 0)
            blocks.RemoveAt(index);
    }

    // The first block whose last standing is not before this one; the last block for a standing after all.
    int BlockFor(PlaceKey standing)
    {
        int low = 0, high = blocks.Count - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (blocks[middle][^1].CompareTo(standing) < 0)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
