/*
 * Checks the coin arithmetic against an in-memory store: debits, credits, the one-time sign-in
 * reward and the reward for a level. No scene is started; each test sets the stored values, calls
 * Coins and reads the balance back.
 */
using Skyduel.Game.Frontend;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Frontend;

public class CoinTests
{
    [Theory]
    [InlineData(500, 200, true, 300)]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(0, 1, false, 0)]
    public void The_shop_takes_a_price_only_when_the_balance_covers_it(int balance, int price, bool taken, int after)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.TOTAL_COIN, balance);

        Assert.Equal(taken, Coins.TryDebit(store, price));
        Assert.Equal(after, Coins.Balance(store));
    }

    [Fact]
    public void Credits_add_to_the_balance_and_free_coins_have_no_limit()
    {
        var store = new MemoryKeyValueStore();
        Progress.InitialiseFirstRun(store);

        Coins.Credit(store, Coins.FreeCoins);
        Coins.Credit(store, Coins.FreeCoins);
        Coins.Credit(store, Coins.GameOverReward(7));

        // The first 500 comes from the first-run setup, the next two from the free coins, and then
        // 570 is the game-over reward for 7 kites.
        Assert.Equal(500 + 500 + 500 + 70, Coins.Balance(store));
    }

    [Theory]
    [InlineData(0, true, 1500)]
    [InlineData(100, false, 1000)]
    [InlineData(1, false, 1000)]
    public void The_sign_in_reward_is_paid_once_while_its_marker_reads_0(int marker, bool paid, int balance)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.TOTAL_COIN, 1000);
        store.SetInt(StoreKeys.OneTimeLogin_Reward, marker);

        Assert.Equal(paid, Coins.PaySignInRewardOnce(store));
        // The second call must pay nothing in every row: either the first call has just changed
        // the marker, or it wasn't 0 to begin with. With marker 0 the balance goes from 1000 to
        // 1500 once.
        Assert.False(Coins.PaySignInRewardOnce(store));

        Assert.Equal(balance, Coins.Balance(store));
        Assert.NotEqual(0, store.GetInt(StoreKeys.OneTimeLogin_Reward));
    }

    [Fact]
    public void A_level_pays_its_kites_times_one_factor_drawn_from_80_to_99()
    {
        var random = new SeededRandom(3);
        var factors = new HashSet<int>();
        for (int i = 0; i < 4000; i++)
        {
            // The kite count is held at 6, so dividing the reward by 6 gives back the factor that
            // was drawn.
            int reward = Coins.LevelCompleteReward(6, random);
            Assert.Equal(0, reward % 6);
            factors.Add(reward / 6);
        }

        // Range takes a start and a count, so this is 80 to 99. The 4000 draws make it practically
        // certain that all 20 factors appear, and the fixed seed keeps the run repeatable.
        Assert.Equal(Enumerable.Range(80, 20).ToHashSet(), factors);
        Assert.Equal(0, Coins.LevelCompleteReward(0, random));
    }
}
