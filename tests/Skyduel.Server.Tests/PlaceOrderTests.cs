using Skyduel.Server.Rankings;

namespace Skyduel.Server.Tests;

/// <summary>The in-memory place order gives every player the place a full sort would, through fills and improvements.</summary>
public sealed class PlaceOrderTests
{
    [Fact]
    public void Places_match_a_full_sort_through_a_large_fill_and_many_small_improvements()
    {
        var random = new Random(11);
        var order = new PlaceOrder();
        var held = new Dictionary<long, PlaceKey>();
        // Few distinct scores, as kites cut are: most places are decided by the time and the id.
        PlaceKey Draw(long player) => new(random.Next(1, 40), random.Next(0, 1000), player);

        // A first read takes a whole tournament, later ones what changed: some players new, most improving.
        var batches = new List<List<PlaceKey>> { Enumerable.Range(1, 6000).Select(player => Draw(player)).ToList() };
        for (var i = 0; i < 500; i++)
            batches.Add([.. Enumerable.Range(0, random.Next(1, 60)).Select(_ => Draw(random.Next(1, 7000)))]);

        foreach (var batch in batches)
        {
            order.Improve(batch);
            foreach (var standing in batch)
            {
                if (!held.TryGetValue(standing.PlayerId, out var before) || standing.Score > before.Score)
                    held[standing.PlayerId] = standing;
            }
        }

        var sorted = held.Values.Order().ToList();
        Assert.Equal(sorted.Count, order.Count);
        for (var place = 1; place <= sorted.Count; place++)
            Assert.Equal((sorted[place - 1], place), order.Find(sorted[place - 1].PlayerId));
        Assert.Null(order.Find(7001));
    }

    [Fact]
    public void A_standing_that_is_not_better_than_the_held_one_changes_nothing()
    {
        var order = new PlaceOrder();
        order.Improve([new PlaceKey(10, 5, 1), new PlaceKey(7, 1, 2)]);

        order.Improve([new PlaceKey(10, 1, 1), new PlaceKey(3, 0, 2)]);

        Assert.Equal((new PlaceKey(10, 5, 1), 1), order.Find(1));
        Assert.Equal((new PlaceKey(7, 1, 2), 2), order.Find(2));
    }
}
