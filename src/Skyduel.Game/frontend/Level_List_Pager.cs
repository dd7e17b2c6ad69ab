using Skyduel.Platform.Objects;

namespace Skyduel.Game.Frontend;

/// <summary>
/// The arrows beside the level list, and the mouse wheel over it: each press or turn scrolls it two levels on or back,
/// through the home screen's own scroll, so a player can look along the list before choosing.
/// </summary>
public sealed class Level_List_Pager : Behaviour
{
    const int Page = 1200;

    public HomeScreen? Home;

    /// <summary>-1 scrolls back towards level 1, +1 on towards level 10.</summary>
    public void BT_Page(int direction)
    {
        if (Home is null)
        {
            return;
        }
        Home.BT_ButtonSound();
        Scroll(direction);
    }

    public override void Update()
    {
        if (Input.ScrollWheel != 0f)
        {
            Scroll(-MathF.Sign(Input.ScrollWheel));
        }
    }

    void Scroll(int direction)
    {
        if (Home is null)
        {
            return;
        }
        Home.unit = Math.Clamp(Home.unit + (Math.Sign(direction) * Page), 0, (int)HomeScreen.ListWidth);
        Home.isScroll = true;
    }
}
