using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Game.Frontend;

/// <summary>The coin balance: what the game pays in, and the shop's debit, which never takes it below 0.</summary>
public static class Coins
{
    /// <summary>Each press of the shop's free-coin button.</summary>
    public const int FreeCoins = 500;

    public const int SignInReward = 500;

    const int GameOverPerKite = 10;
    const int LevelCompleteLeastPerKite = 80;
    const int LevelCompleteMostPerKite = 99;

    public static int Balance(IKeyValueStore store) => store.GetInt(StoreKeys.TOTAL_COIN);

    public static void Credit(IKeyValueStore store, int coins) => store.SetInt(StoreKeys.TOTAL_COIN, Balance(store) + coins);

    /// <summary>Takes the price only when the balance covers it; false, and nothing taken, when it does not.</summary>
    public static bool TryDebit(IKeyValueStore store, int price)
    {
        int balance = Balance(store);
        if (balance < price)
        {
            return false;
        }
        store.SetInt(StoreKeys.TOTAL_COIN, balance - price);
        return true;
    }

    /// <summary>The kites cut times one random whole number from 80 to 99, drawn once for the whole reward.</summary>
    public static int LevelCompleteReward(int kitesCut, IRandomSource random) =>
        kitesCut * random.Range(LevelCompleteLeastPerKite, LevelCompleteMostPerKite + 1);

    public static int GameOverReward(int kitesCut) => kitesCut * GameOverPerKite;

    /// <summary>Pays the sign-in reward unless its marker says it was paid; the coins go in before the marker.</summary>
    public static bool PaySignInRewardOnce(IKeyValueStore store)
    {
        if (store.GetInt(StoreKeys.OneTimeLogin_Reward) != 0)
        {
            return false;
        }
        Credit(store, SignInReward);
        store.SetInt(StoreKeys.OneTimeLogin_Reward, Progress.Done);
        return true;
    }
}
