using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Online;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The sign-in pieces of the tournament card: the sign-in controller behind the login button, the profile picture on
/// the player's avatar, the account sheet that the avatar opens, and the local-profile dialog.
/// </summary>
public sealed partial class TournamentPanel
{
    /// <summary>The web client id the product registers with Google; while it is the placeholder, players keep a local profile.</summary>
    const string WebClientId = SignInConfiguration.PlaceholderClientId;

    static readonly Color32 Problem = new(255, 140, 120);

    static Google_Auto_Signin SignInController(World world)
    {
        var signIn = world.Create("Google_Auto_Signin").AddComponent<Google_Auto_Signin>();
        signIn.webClientId = WebClientId;
        signIn.validURL = world.Online.Endpoint;
        return signIn;
    }

    /// <summary>The picture over the player's drawn avatar, and the account sheet a press on the avatar opens.</summary>
    static void Account(Google_Auto_Signin signIn, GameObject avatar, GameObject modal)
    {
        signIn.enemyPic = Ui.Image(avatar, "enemyPic", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Color32.White);
        signIn.enemyPic.GameObject.SetActive(false);

        var panel = Shaded(modal, "Account_Can");
        var sheet = Ui.Image(panel, "Account_Sheet", Anchor.Center, Vector2.Zero, new(900, 300), Sheet, 20).GameObject;
        Ui.Label(sheet, "Account_Title", Anchor.Top, new(0, 16), new(700, 40), "YOUR ACCOUNT", 30, color: Palette.Gold);
        CloseButton(sheet, "Account_Close_BT", panel);
        UiText Detail(string name, int row) =>
            Ui.Label(sheet, name, Anchor.TopLeft, new(40, 76 + (row * 40)), new(820, 32), "", 18, TextAlign.Left);
        signIn.FirstName = Detail("FirstName_TXT", 0);
        signIn.LastName = Detail("LastName_TXT", 1);
        signIn.EmailID = Detail("EmailID_TXT", 2);
        signIn.Userid = Detail("Userid_TXT", 3);
        signIn.ImageUrl = Detail("ImageUrl_TXT", 4);
        panel.SetActive(false);

        var badge = avatar.RequireComponent<UiImage>();
        badge.RaycastTarget = true;
        avatar.AddComponent<UiButton>().OnClick = () => panel.SetActive(true);
    }

    /// <summary>Asks for a name and an optional e-mail, and says plainly that the profile lives on this computer.</summary>
    static LocalProfileDialog LocalProfile(GameObject modal)
    {
        var panel = Shaded(modal, "Local_Profile_Can");
        var sheet = Ui.Image(panel, "Local_Profile_Sheet", Anchor.Center, Vector2.Zero, new(640, 470), Sheet, 20).GameObject;
        Ui.Label(sheet, "Local_Profile_Title", Anchor.Top, new(0, 16), new(580, 40), "LOCAL PROFILE", 30, color: Palette.Gold);
        Ui.Label(sheet, "Local_Profile_Where", Anchor.Top, new(0, 62), new(600, 26), "A profile kept on this computer, not an online account.", 18);
        Ui.Label(sheet, "Local_Profile_Shown", Anchor.Top, new(0, 90), new(600, 26), "Your name shows in the tournament rankings.", 18);
        // On the canvas, which is always there, so the account service can ask before the dialog first opens.
        var dialog = modal.AddComponent<LocalProfileDialog>();
        dialog.Dialog = panel;
        Caption(sheet, "Local_Profile_Name_Caption", 132, "Name");
        dialog.NameField = UiFields.InputField(sheet, "Local_Profile_Name", Anchor.Top, new(0, 158), new(540, 52), "Your name",
            characterLimit: LocalProfileSignIn.LongestName);
        Caption(sheet, "Local_Profile_Email_Caption", 222, "E-mail (optional)");
        dialog.EmailField = UiFields.InputField(sheet, "Local_Profile_Email", Anchor.Top, new(0, 248), new(540, 52), "name@example.com",
            characterLimit: LocalProfileSignIn.LongestEmail);
        dialog.Problem = Ui.Label(sheet, "Local_Profile_Problem", Anchor.Top, new(0, 312), new(600, 26), "", 17, color: Problem);
        dialog.Problem.GameObject.SetActive(false);
        var cancel = Ui.Button(sheet, "Local_Profile_Cancel_BT", Anchor.Bottom, new(-120, -24), new(200, 60), Close, dialog.BT_Cancel, "CANCEL", fontSize: 24);
        var ok = Ui.Button(sheet, "Local_Profile_OK_BT", Anchor.Bottom, new(120, -24), new(200, 60), Claim, dialog.BT_OK, "OK", fontSize: 24);
        MenuParts.Keys(panel, cancel, ok);
        panel.SetActive(false);
        return dialog;
    }

    static void Caption(GameObject sheet, string name, float y, string text) =>
        Ui.Label(sheet, name, Anchor.Top, new(0, y), new(540, 24), text, 16, TextAlign.Left, Palette.Gold);
}
