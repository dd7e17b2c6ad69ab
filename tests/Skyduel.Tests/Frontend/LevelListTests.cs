/*
 * Checks the level list through the home screen: locks, unlock texts, scrolling and the small
 * markup parser behind the texts. The tests prepare the completed and chosen levels in the store
 * before the start, then compare the list's target, unit, with its actual left offset. A scroll is
 * over when isScroll turns false, so a position is read only after that.
 */
using Skyduel.Game.Frontend;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

/// <summary>The level list of the home screen: which levels are open, what a locked one says, and where it scrolls.</summary>
public class LevelListTests
{
    /// <summary>
    /// A completed value of 11 goes past the last level and still opens just ten.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    public void Levels_up_to_the_highest_completed_are_open_and_the_others_locked(int completed, int open)
    {
        using var home = Home.Start(store => store.SetInt(StoreKeys.LVL_COMPLETED, completed));
        var screen = home.Screen;
        for (int i = 0; i < 10; i++)
        {
            bool unlocked = i < open;
            Assert.Equal(unlocked, screen.LVL_BTN[i].Enabled);
            Assert.Equal(!unlocked, screen.Lock_Obj[i].ActiveSelf);
            Assert.Equal(!unlocked, screen.TargetText[i].ActiveSelf);
        }
    }

    /// <summary>
    /// The count is three times the number of the level before: level 4 asks for 3 x 3 = 9 kites in
    /// level 3.
    /// </summary>
    [Theory]
    [InlineData(2, "Cut <size=40>3</size> kites in level 1 to unlock this level", "3", "level 1")]
    [InlineData(4, "Cut <size=40>9</size> kites in level 3 to unlock this level", "9", "level 3")]
    [InlineData(10, "Cut <size=40>27</size> kites in level 9 to unlock this level", "27", "level 9")]
    public void A_locked_level_names_the_kites_that_complete_the_level_before_it_with_the_count_drawn_larger(
        int level, string text, string count, string before)
    {
        // With the level before as the highest completed, the tested level is the first locked
        // one.
        using var home = Home.Start(store => store.SetInt(StoreKeys.LVL_COMPLETED, level - 1));
        var label = home.Screen.TargetText[level - 1].RequireComponent<UiText>();
        Assert.Equal(text, label.Text);
        Assert.Equal(
            [new TextRun("Cut ", null), new TextRun(count, 40f), new TextRun($" kites in {before} to unlock this level", null)],
            RichText.Parse(label.Text));
        Assert.Equal($"Cut {count} kites in {before} to unlock this level", RichText.Plain(label.Text));
        // The host refuses to press a disabled button, which shows that the lock holds for input
        // as well as for looks.
        Assert.Throws<InvalidOperationException>(() => home.Host.Press("LVL_BTN_" + level));
    }

    /// <summary>
    /// The rows fit (level - 2) x 600, kept between 0 and 4300: level 5 gives 1800, level 1 would
    /// give -600 and stays at 0, and level 10 would give 4800 and stops at 4300.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 600)]
    [InlineData(5, 1800)]
    [InlineData(9, 4200)]
    [InlineData(10, 4300)]
    public void The_quick_path_scrolls_the_list_to_the_chosen_level_and_stops_there(int level, int unit)
    {
        using var home = Home.Start(store =>
        {
            store.SetInt(StoreKeys.LVL_COMPLETED, 10);
            store.SetInt(StoreKeys.LVL_NO, level);
        });
        var list = home.Screen.Levels!;
        // The width is taken before the scroll, as both edges must move together; moving only one
        // would stretch the list.
        float width = list.OffsetMax.X - list.OffsetMin.X;
        OpenLevelsTheQuickWay(home);
        Assert.Equal(unit, home.Screen.unit);
        Assert.True(home.Host.RunUntil(() => !home.Screen.isScroll, 300));
        // The list moves left to show later levels, so its offset is the negative of unit, with 5
        // units of tolerance.
        Assert.InRange(list.OffsetMin.X, -unit - 5f, -unit + 5f);
        Assert.Equal(width, list.OffsetMax.X - list.OffsetMin.X, 2);
        // Half a second more shows that the list rests there and doesn't drift on.
        home.Frames(30);
        Assert.InRange(list.OffsetMin.X, -unit - 5f, -unit + 5f);
    }

    [Fact]
    public void The_page_arrows_and_the_mouse_wheel_scroll_two_levels_at_a_time_within_the_list()
    {
        using var home = Home.Start();
        OpenLevelsTheQuickWay(home);
        home.Host.RunUntil(() => !home.Screen.isScroll, 300);
        home.Host.Press("Levels_Back_Page_BT");
        // Level 1 already sits at 0, so paging back can't go lower.
        Assert.Equal(0, home.Screen.unit);
        // Each press adds two levels, 1200: 1200, 2400, 3600, then 4800 is cut to 4300, and the
        // fifth press changes nothing.
        for (int i = 0; i < 5; i++)
        {
            home.Host.Press("Levels_On_Page_BT");
        }
        Assert.Equal(4300, home.Screen.unit);
        Assert.True(home.Host.RunUntil(() => !home.Screen.isScroll, 300));
        Assert.InRange(home.Screen.Levels!.OffsetMin.X, -4305f, -4295f);

        home.Host.Input.AddScroll(1f);
        home.Frames(1);
        // One wheel step up goes back a page: 4300 - 1200 = 3100.
        Assert.Equal(3100, home.Screen.unit);
        home.Host.Input.AddScroll(-2f);
        home.Frames(1);
        // Scrolling down returns to the end and is held at 4300.
        Assert.Equal(4300, home.Screen.unit);
    }

    [Fact]
    public void Markup_that_is_not_a_size_tag_stays_text_and_a_size_tag_never_shows()
    {
        Assert.Equal([new TextRun("a <b>c</b> 1 < 2", null)], RichText.Parse("a <b>c</b> 1 < 2"));
        Assert.Equal([new TextRun("x", null), new TextRun("big", 60f), new TextRun("y", null)], RichText.Parse("x<size=60>big</size>y"));
        // A size that isn't a number doesn't count as a tag, so its text is kept as it stands.
        Assert.Equal("<size=abc>z", RichText.Plain("<size=abc>z"));
        // Both levels of nested tags are removed, and the text between them joins up again.
        Assert.Equal("nested", RichText.Plain("<size=30>ne<size=50>st</size>ed</size>"));
        Assert.False(RichText.HasMarkup("Cut 9 kites"));
    }

    static void OpenLevelsTheQuickWay(Home home)
    {
        home.Host.Press("Play_BT");
        home.Host.Press("KiteSelect_Next_BT");
        // The second press would be refused while the tabs are still turning, so the one-second
        // turn has to finish first.
        home.Host.StepSeconds(1.1f);
        home.Host.Press("KiteSelect_Next_BT");
    }
}
