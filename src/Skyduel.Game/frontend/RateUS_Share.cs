using Skyduel.Platform.Animation;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;

namespace Skyduel.Game.Frontend;

/// <summary>
/// Share, rate and more games. The desktop has no send intent, so sharing puts the download message on the clipboard
/// and shows a short notice that it was copied; rating and more games open the store's pages with the system's opener.
/// The only trace left is "RATE_CLICK".
/// </summary>
public sealed class RateUS_Share : Behaviour
{
    const float NoticeSeconds = 2.5f;

    /// <summary>The store's page of an app, to which the application identifier is appended.</summary>
    public string Store_App_Page = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store's page of a developer, to which the company name is appended.</summary>
    public string Store_Developer_Page = "https://play.google.com/store/apps/developer?id=";

    /// <summary>The "copied" notice, shown for a moment after a share.</summary>
    public GameObject? Copied_Notice;

    Sequence? notice;

    /// <summary>"Download " + product name + " from " + the app page + identifier + "&amp;hl=en".</summary>
    public string ShareMessage => "Download " + World.App.ProductName + " from " + Store_App_Page + World.App.ApplicationId + "&hl=en";

    public void shareApp()
    {
        World.Clipboard.SetText(ShareMessage);
        if (Copied_Notice is not null)
        {
            StopSequence(notice);
            notice = StartSequence(ShowNotice(Copied_Notice));
        }
    }

    public void User_Share_TextURL() => shareApp();

    public void User_RateUS_Click()
    {
        World.Opener.Open(Store_App_Page + World.App.ApplicationId);
        Store.SetInt(StoreKeys.RATE_CLICK, 1);
    }

    /// <summary>The company name is escaped for the address: a name with a space still opens its page.</summary>
    public void User_MoreGame_Click() => World.Opener.Open(Store_Developer_Page + Uri.EscapeDataString(World.App.CompanyName));

    static IEnumerator<Wait> ShowNotice(GameObject shown)
    {
        shown.SetActive(true);
        shown.GetComponent<Tweener>()?.Play("Come");
        yield return Wait.RealSeconds(NoticeSeconds);
        shown.SetActive(false);
    }
}
