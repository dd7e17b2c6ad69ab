/*
 * Checks what the first-run setup writes and when it runs again. A recording store keeps each
 * write as "key=value" in order, so a test can compare the whole sequence as well as the final
 * values.
 */
using Skyduel.Game.Frontend;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

public class FirstRunTests
{
    [Fact]
    public void The_first_run_writes_exactly_its_list_in_order_with_the_marker_last()
    {
        var store = new RecordingStore();

        Progress.InitialiseFirstRun(store);

        // Range's second number is a count: kites 2 to 15 and reels 2 to 11 start unbought. With
        // the marker last, a setup cut short leaves it unset and so runs again.
        string[] expected =
        [
            "KITE_1_BUY=1", .. Enumerable.Range(2, 14).Select(kite => $"KITE_{kite}_BUY=0"),
            "REEL_1_BUY=1", .. Enumerable.Range(2, 10).Select(reel => $"REEL_{reel}_BUY=0"),
            "Selected_Kite=1", "Selected_Reel=1", "LVL_NO=1", "LVL_COMPLETED=1",
            "WEEKLY_HighScore=0", "DAILY_HighScore=0", "TOTAL_COIN=500", "OneTIME_Value_SET=100",
        ];
        Assert.Equal(expected, store.Writes);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void It_runs_again_only_when_the_marker_reads_0_and_then_puts_coins_and_ownership_back(int marker, bool runs)
    {
        var store = new RecordingStore();
        Progress.InitialiseFirstRun(store);
        // 80 coins and a bought and chosen kite 3 all differ from the first-run values, so a
        // second setup can't go unnoticed.
        store.SetInt(StoreKeys.TOTAL_COIN, 80);
        store.SetInt(StoreKeys.KiteBought(3), 1);
        store.SetInt(StoreKeys.Selected_Kite, 3);
        store.SetInt(StoreKeys.OneTIME_Value_SET, marker);
        store.Writes.Clear();

        Progress.InitialiseFirstRun(store);

        Assert.Equal(runs, store.Writes.Count > 0);
        Assert.Equal(runs ? 500 : 80, store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.Equal(runs ? 0 : 1, store.GetInt(StoreKeys.KiteBought(3)));
        Assert.Equal(runs ? 1 : 3, store.GetInt(StoreKeys.Selected_Kite));
    }
}
