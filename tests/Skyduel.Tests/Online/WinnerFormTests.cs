/*
 * Drives the winners' contact form through a running tournament screen and checks what it stores,
 * shows and posts. Each test starts its own game against the scripted server supplied by the base
 * class, opens the form, then types, presses or calls the upload directly. Edits go to the store
 * and a send takes its details from there, so the tests compare three places: the store, the
 * fields on screen and the posts the server received. Posts travel over real HTTP, so a test waits
 * for an expected one with Until and steps ten frames before asserting that none came.
 */
using Skyduel.Game.Frontend;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>The winners' contact form, typed into as a player does and sent over real HTTP.</summary>
public sealed class WinnerFormTests : ScriptedServerTest
{
    /// <summary>
    /// The callback fills in the user id and address before the test opens the form; a test that
    /// needs a stored mobile number or name sets it afterwards on game.Store.
    /// </summary>
    TournamentHost Start(string userId = "u-42", string storedAddress = "") => TournamentHost.Start(server.Endpoint, store =>
    {
        store.SetString(StoreKeys.USER_ID_GET, userId);
        store.SetString(StoreKeys.User_Address_Store, storedAddress);
    });

    /// <summary>
    /// Adds to what the field already holds rather than replacing it: typing "0" after "987654321"
    /// leaves "9876543210". The frame stepped at the end lets the form take the text in, so callers
    /// can check the store straight away.
    /// </summary>
    static void Type(TournamentHost game, string field, string text)
    {
        game.Host.Press(field);
        game.Host.Input.Type(text);
        game.Host.StepFrame();
    }

    [Fact]
    public void What_is_typed_is_stored_at_every_edit_even_when_the_form_is_left_without_sending()
    {
        using var game = Start();
        game.Panel.Form.BT_Open();
        game.Host.StepFrame();

        Type(game, "Address_Field", "12 Manek Chowk");
        Assert.Equal("12 Manek Chowk", game.Store.GetString(StoreKeys.User_Address_Store));
        game.Host.Input.Tap(Platform.Input.Key.Backspace);
        game.Host.StepFrame();
        Assert.Equal("12 Manek Chow", game.Store.GetString(StoreKeys.User_Address_Store));
        Type(game, "Mobile_NO_Field", "98765");
        Assert.Equal("98765", game.Store.GetString(StoreKeys.User_Mobile_Store));

        // Leaving by the close button must neither post the details nor undo the stored edits.
        game.Host.Press("UserDetail_Close_BT");
        game.Host.StepFrames(10);
        Assert.Empty(server.Posts);
        Assert.Equal("12 Manek Chow", game.Store.GetString(StoreKeys.User_Address_Store));
    }

    [Fact]
    public void The_form_opens_with_the_stored_details_so_what_is_sent_is_what_is_shown()
    {
        using var game = Start(storedAddress: "4 Pol Road");
        // Stored after the game has started but before the form opens, so the field can show it
        // only if the form reads the store no earlier than its opening.
        game.Store.SetString(StoreKeys.User_Mobile_Store, "9876543210");
        game.Panel.Form.BT_Open();
        game.Host.StepFrame();
        Assert.Equal("4 Pol Road", game.Panel.Form.Address!.Text);
        Assert.Equal("9876543210", game.Panel.Form.Mobile_NO!.Text);
    }

    [Fact]
    public void Nine_digits_are_ignored_and_ten_send_the_stored_details_and_close_the_form()
    {
        using var game = Start(storedAddress: "4 Pol Road");
        game.Panel.Form.BT_Open();
        game.Host.StepFrame();
        Type(game, "Mobile_NO_Field", "987654321");

        // Nine digits are one short, so the press does nothing: no post goes out and the form
        // stays up for the player to finish the number.
        game.Host.Press("UserDetail_Submit_BT");
        game.Host.StepFrames(10);
        Assert.Empty(server.Posts);
        Assert.True(game.Panel.Form.UserDetail_Can!.ActiveSelf);

        Type(game, "Mobile_NO_Field", "0");
        game.Host.Press("UserDetail_Submit_BT");
        // Checked before the post is waited for, so closing does not depend on the server's
        // answer.
        Assert.False(game.Panel.Form.UserDetail_Can.ActiveSelf);
        game.Until(() => server.Posts.Length == 1, "the details");
        // The comparison is of an ordered list, so the order of the fields matters as well as
        // their values.
        Assert.Equal([("tag", "update_winner_data"), ("user_id", "u-42"), ("address", "4 Pol Road"), ("mob_no", "9876543210")], server.Posts[0].Fields);
    }

    [Fact]
    public void Letters_never_get_into_the_mobile_number_so_they_cannot_make_up_its_length()
    {
        using var game = Start();
        game.Panel.Form.BT_Open();
        game.Host.StepFrame();
        // Ten letters, the length of a full number, so a check of length alone would pass if the
        // field let them in.
        Type(game, "Mobile_NO_Field", "abcdefghij");
        // Calls the upload directly instead of pressing the submit button; the length rule has to
        // hold on this path too.
        game.Panel.Form.WinnerDataUpload();
        game.Host.StepFrames(10);
        Assert.Equal("", game.Panel.Form.Mobile_NO!.Text);
        Assert.Empty(server.Posts);
    }

    [Fact]
    public void Before_any_sign_in_the_details_go_with_an_empty_id_and_an_empty_address()
    {
        using var game = Start(userId: "");
        game.Panel.Form.BT_Open();
        game.Host.StepFrame();
        Type(game, "Mobile_NO_Field", "9876543210");
        // An empty id or address does not hold the details back; both fields are still posted,
        // with empty values.
        game.Panel.Form.WinnerDataUpload();
        game.Until(() => server.Posts.Length == 1, "the details");
        Assert.Equal([("tag", "update_winner_data"), ("user_id", ""), ("address", ""), ("mob_no", "9876543210")], server.Posts[0].Fields);
    }

    /// <summary>
    /// A JSON answer shows its own message with the first letter made a capital, whether the status
    /// is 403 or 200. A body that is not JSON, like the 502 page, gives a fixed sentence instead of
    /// the raw text.
    /// </summary>
    [Theory]
    [InlineData(403, "{\"error\":true,\"message\":\"only yesterday's or last week's winner can leave contact details\"}", "Only yesterday's or last week's winner can leave contact details")]
    [InlineData(200, "{\"error\":false,\"message\":\"contact details saved\"}", "Contact details saved")]
    [InlineData(502, "<html>Bad gateway</html>", "The contact details could not be sent; try again later.")]
    public void The_servers_answer_to_the_details_is_shown_to_the_player(int status, string body, string message)
    {
        using var game = Start();
        // Set before the upload, so the scripted answer is in place when the post arrives.
        server.Reply = _ => new ScriptedReply(status, body);
        game.Panel.Form.BT_Open();
        game.Host.StepFrame();
        Type(game, "Mobile_NO_Field", "9876543210");
        game.Panel.Form.WinnerDataUpload();
        // The answer appears on the ranking's message label, not on the form, and takes an unknown
        // number of frames to arrive.
        game.Until(() => game.Ranking.ServerMessage_TXT!.GameObject.ActiveSelf, "the answer");
        Assert.Equal(message, game.Ranking.ServerMessage_TXT!.Text);
    }

    [Fact]
    public void The_claim_button_opens_the_form()
    {
        using var game = Start();
        game.Store.SetString(StoreKeys.User_Name, "Asha");
        // Entry 0 of both arrays is switched on by hand, so yesterday's claim button can be
        // pressed without any ranking coming from the server.
        game.Ranking.ClaimBT_Obj_DailyWeekly[0].SetActive(true);
        game.Ranking.Server_Winner_Data_BTN_Obj[0].SetActive(true);
        game.Host.StepFrame();
        game.Host.Press("Yesterday_Winner_Claim_BT");
        Assert.True(game.Panel.Form.UserDetail_Can!.ActiveSelf);
    }
}
