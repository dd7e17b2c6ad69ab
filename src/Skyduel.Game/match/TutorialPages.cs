using System.Globalization;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Match;

/// <summary>The tutorial overlay's pages: one shows at a time, back and next turn them, and close puts the overlay away.</summary>
public sealed class TutorialPages : Behaviour
{
    public GameObject[] Pages = [];

    /// <summary>Shows "page / pages".</summary>
    public UiText? Counter;

    public GameObject? Back;
    public GameObject? Next;

    /// <summary>Shown on the last page in place of next.</summary>
    public GameObject? Done;

    /// <summary>The pages type their text out: next and done stay hidden when a page opens, and its typing shows one.</summary>
    public bool WaitForTyping;

    public int page;

    public override void OnEnable() => Show(0);

    public void BT_Next_Page() => Show(page + 1);

    public void BT_Previous_Page() => Show(page - 1);

    public void BT_Close() => GameObject.SetActive(false);

    void Show(int index)
    {
        page = Math.Clamp(index, 0, Math.Max(0, Pages.Length - 1));
        bool last = page == Pages.Length - 1;
        // The buttons first: a page that types its text hides and shows them itself as it opens.
        Back?.SetActive(page > 0);
        Next?.SetActive(!last && !WaitForTyping);
        Done?.SetActive(last && !WaitForTyping);
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == page);
        }
        if (Counter is not null)
        {
            Counter.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.Length.ToString(CultureInfo.InvariantCulture);
        }
    }
}
