/*
 * Runs the game's tournament requests over real HTTP and checks both ends of the exchange. A test
 * scripts the server's Reply, starts a TournamentHost on the server's endpoint, triggers an
 * operation through ButtonCalling or posts a form directly, and waits until the answer has been
 * handled. It then looks at the posts the server received, or at the records, panel, store and log
 * of the game. The counts start from zero, so the server must have received nothing before a case
 * begins. Tests about timing hold a reply back with a TaskCompletionSource and release it when the
 * order they need is established.
 */
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>The game's posts and the reading of their replies, over real HTTP against a server of the test's own.</summary>
public sealed class ProtocolTests : ScriptedServerTest
{
    /// <summary>
    /// Passes prepare on to the host; the tests use it to put a player id or address in the store
    /// before the game makes its first request.
    /// </summary>
    TournamentHost Start(Action<Platform.Storage.IKeyValueStore>? prepare = null) => TournamentHost.Start(server.Endpoint, prepare);

    /// <summary>
    /// Operations 3 and 4 share the tag get_winners and differ by the user_id field alone. The
    /// lists are compared as sequences, so a field that moves, repeats or goes missing fails the
    /// case.
    /// </summary>
    public static TheoryData<int, string[]> Operations => new()
    {
        { 1, ["tag=user_signup"] },
        { 2, ["tag=get_event_data"] },
        { 3, ["tag=get_winners", "user_id=u-42"] },
        { 4, ["tag=get_winners"] },
        { 5, ["tag=set_score_data", "data_user_id=u-42", "data_score=17"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_posts_its_fields_in_order_tag_first_as_a_standard_multipart_parser_reads_them(int operation, string[] fields)
    {
        using var game = Start(store => store.SetString(StoreKeys.USER_ID_GET, "u-42"));
        // The score is a static member, so the value outlives this game. Another test that depends
        // on the uploaded score has to set its own.
        Player_Camera.TotalKite_Cutting = 17;

        game.Data.ButtonCalling(operation);
        game.UntilAnswered();

        // Single checks that one press made one post, and returns that post for the checks below.
        var post = Assert.Single(server.Posts);
        Assert.Equal(fields, post.Fields.Select(field => field.Name + "=" + field.Value));
        // The pattern is anchored at both ends: the boundary must be at least twenty unquoted
        // letters or digits, with no other parameter after it.
        Assert.Matches("^multipart/form-data; boundary=[A-Za-z0-9]{20,}$", post.ContentType);
    }

    [Fact]
    public void The_winner_form_sends_the_stored_details_in_utf8_with_a_fresh_boundary_for_every_post()
    {
        using var game = Start(store =>
        {
            store.SetString(StoreKeys.USER_ID_GET, "u-42");
            // Commas, Devanagari letters and double quotes in one value show up a wrong encoding
            // or an escaping that the parser does not undo.
            store.SetString(StoreKeys.User_Address_Store, "Pol 12, Khadia, अहमदाबाद \"gate\"");
        });
        game.Panel.Form.BT_Open();
        // The number is typed once the form is open, while the address is not typed at all and so
        // has to come from the store.
        game.Panel.Form.Mobile_NO!.Text = "9876543210";
        game.Panel.Form.WinnerDataUpload();
        game.Until(() => server.Posts.Length == 1, "the first post");
        game.Data.ButtonCalling(2);
        game.Until(() => server.Posts.Length == 2, "the second post");

        var details = server.Posts.Single(post => post.Tag == "update_winner_data");
        Assert.Equal(
            ["tag=update_winner_data", "user_id=u-42", "address=Pol 12, Khadia, अहमदाबाद \"gate\"", "mob_no=9876543210"],
            details.Fields.Select(field => field.Name + "=" + field.Value));
        // Apart from the boundary the header text is fixed, so two different content types mean
        // two different boundaries.
        Assert.NotEqual(server.Posts[0].ContentType, server.Posts[1].ContentType);
    }

    /// <summary>
    /// The values aim at the multipart framing. An empty one must still arrive as a field, a
    /// trailing line break must not merge with the one before the boundary, and the third imitates
    /// a delimiter followed by a second tag field, which a predictable boundary would let through
    /// as a real one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("line one\r\nline two\r\n")]
    [InlineData("\r\n--SkyduelForm\r\nContent-Disposition: form-data; name=\"tag\"\r\n\r\nuser_signup")]
    [InlineData("ਪਤੰਗ 🪁 \"quoted\" ; name=x")]
    public void Any_value_reaches_the_server_exactly_as_it_was_given(string value)
    {
        using var game = Start();
        var done = false;
        // Posting straight through the HTTP service keeps the form panel out of the way, so a
        // changed value can come only from the encoding. The callback ignores the reply and just
        // ends the wait.
        game.Host.World.Online.Http.Post(server.Endpoint, ServerForms.WinnerData("u-1", value, "9876543210"), _ => done = true);
        game.Until(() => done, "the post");

        Assert.Equal([("tag", "update_winner_data"), ("user_id", "u-1"), ("address", value), ("mob_no", "9876543210")], Assert.Single(server.Posts).Fields);
    }

    /// <summary>
    /// None of the prefixes contains an opening brace, so the first brace in the body is the one
    /// that starts the reply. Status 500 and 503 do not spoil a readable body.
    /// </summary>
    [Theory]
    [InlineData(200, "Warning: mysql_connect() is deprecated in EventData.php on line 3\n")]
    [InlineData(500, "")]
    [InlineData(503, "<br />\n<b>Notice</b>: Undefined index\n")]
    public void A_reply_whose_body_reads_is_taken_whatever_its_status_and_whatever_comes_before_the_brace(int status, string before)
    {
        using var game = Start();
        server.Reply = _ => new ScriptedReply(status, before + Replies.Events());

        game.Data.ButtonCalling(2);
        game.UntilAnswered();

        Assert.Equal(1, Assert.Single(game.Data.evnt.data.daily).status);
        Assert.True(game.Ranking.Server_Winner_Data_BTN_Obj[0].ActiveSelf, "the events refresh the panel's buttons");
    }

    /// <summary>
    /// Text before the brace is tolerated, but text after the end is not. The other bodies fail by
    /// holding no JSON, by being cut short, by giving the numeric status as a string, or by setting
    /// error to true.
    /// </summary>
    [Theory]
    [InlineData(200, "")]
    [InlineData(200, "Service temporarily unavailable")]
    [InlineData(200, "{\"error\":false,\"data\":{\"daily\":[{\"status\":\"1\"}]}}")]
    [InlineData(200, "{\"error\":false,\"data\":{\"daily\":[]}} trailing")]
    [InlineData(200, "{\"error\":false,\"data\":{\"daily\":[")]
    [InlineData(200, "{\"error\":true,\"message\":\"the database is down\"}")]
    [InlineData(500, "{\"error\":true,\"message\":\"the server failed on this request; try again later\"}")]
    [InlineData(429, "{\"error\":true,\"message\":\"too many posts; try again in 12 s\"}")]
    [InlineData(404, "Not Found")]
    public void An_unreadable_or_refusing_events_reply_leaves_the_held_events_and_the_panel_as_they_were(int status, string body)
    {
        using var game = Start();
        // This first exchange runs before a bad reply is scripted and settles which object is
        // held. Its own reply must not show the button, or the last check could not hold.
        game.Data.ButtonCalling(2);
        game.UntilAnswered();
        var held = game.Data.evnt;

        server.Reply = _ => new ScriptedReply(status, body);
        game.Data.ButtonCalling(2);
        game.UntilAnswered();

        // Same compares references, so even a new record with equal contents would count as a
        // replacement.
        Assert.Same(held, game.Data.evnt);
        Assert.False(game.Ranking.Server_Winner_Data_BTN_Obj[0].ActiveSelf);
    }

    [Fact]
    public void A_reply_too_large_to_be_a_tournament_is_not_taken()
    {
        using var game = Start();
        // Each space is one byte in UTF-8, so the padding alone reaches the limit and the JSON
        // around it goes over.
        var padding = new string(' ', Platform.Net.HttpFormPoster.MaxReplyBytes);
        // Dropping the final brace and closing again after the extra member keeps the body valid
        // JSON, which leaves its size as the reason for turning it down.
        server.Reply = _ => new ScriptedReply(200, Replies.Events()[..^1] + ",\"pad\":\"" + padding + "\"}");
        var events = game.Data.evnt;

        game.Data.ButtonCalling(2);
        game.UntilAnswered();

        Assert.Same(events, game.Data.evnt);
        // An oversized reply is logged in the same words as a server that cannot be reached.
        Assert.Contains(game.Host.Log.Lines, line => line.Contains("operation 2: no reply", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refusal_shows_the_servers_message_on_the_panel()
    {
        using var game = Start();
        server.Reply = _ => new ScriptedReply(429, Replies.Refusal("too many posts; try again in 12 s"));

        game.Data.ButtonCalling(3);
        game.UntilAnswered();
        // The panel is read after one more frame, which gives the message time to appear.
        game.Host.StepFrame();

        Assert.True(game.Ranking.ServerMessage_TXT!.GameObject.ActiveInHierarchy);
        // The server sends "too many" and the panel shows "Too many": the first letter is raised
        // for display.
        Assert.Equal("Too many posts; try again in 12 s", game.Ranking.ServerMessage_TXT.Text);
        game.Host.StepSeconds(7f);
        Assert.False(game.Ranking.ServerMessage_TXT.GameObject.ActiveInHierarchy, "the message goes after a few seconds");
    }

    [Fact]
    public void A_winners_reply_without_daily_winners_reads_as_an_empty_list()
    {
        using var game = Start();
        server.Reply = _ => new ScriptedReply(200, """{"error":false,"message":"","data":{"weekly_winners":[{"user_fname":"Ravi","user_score":9}]}}""");

        game.Data.ButtonCalling(4);
        game.UntilAnswered();

        // Parts absent from the JSON come out as empty lists and as a rank record with rank 0, not
        // as null, so readers of the record need no null checks.
        Assert.Empty(game.Data.winner.data.daily_winners);
        Assert.Equal("Ravi", Assert.Single(game.Data.winner.data.weekly_winners).user_fname);
        Assert.Equal(0, game.Data.winner.data.user_daily_rank.user_rank);
    }

    /// <summary>
    /// The cases separate the reasons for rejection: a refusal without user data, a refusal with an
    /// empty id, and successful statuses where the id is empty, absent, or missing along with its
    /// parent.
    /// </summary>
    [Theory]
    [InlineData(400, "{\"error\":true,\"message\":\"the field user_password is empty\"}")]
    [InlineData(403, "{\"error\":true,\"message\":\"the Google sign-in could not be confirmed\",\"user_data\":{\"user_id\":\"\"}}")]
    [InlineData(200, "{\"user_data\":{\"user_id\":\"\",\"user_fname\":\"Asha\"}}")]
    [InlineData(200, "{\"user_data\":{\"user_fname\":\"Asha\"}}")]
    [InlineData(200, "{}")]
    public void A_sign_up_reply_without_a_player_id_never_replaces_the_stored_one(int status, string body)
    {
        using var game = Start(store => store.SetString(StoreKeys.USER_ID_GET, "u-earlier"));
        server.Reply = _ => new ScriptedReply(status, body);
        // Stays null until the callback has run, which is what the wait below watches for.
        ReadReply<PostData.UserDataFinal>? read = null;

        // Take is handed the store along with the exchange, so a wrongly accepted reply would have
        // the means to overwrite the earlier id.
        game.Host.World.Online.Http.Post(server.Endpoint, ServerForms.FullSignUp("Asha", "Patel", "Asha Patel", "asha@example.com", "g-1", ""),
            exchange => read = Registration.Take(exchange, game.Store));
        game.Until(() => read is not null, "the sign-up reply");

        Assert.NotEqual(ReplyOutcome.Taken, read!.Value.Outcome);
        Assert.Equal("u-earlier", game.Store.GetString(StoreKeys.USER_ID_GET));
        Assert.Single(server.Posts);
    }

    [Fact]
    public void A_bare_sign_up_refused_by_the_server_leaves_the_held_user_empty()
    {
        using var game = Start();
        server.Reply = _ => new ScriptedReply(400, Replies.Refusal("user_signup needs the account's fields"));

        // Operation 1 posts nothing but its tag, so the server can refuse it for lacking the
        // account's fields.
        game.Data.ButtonCalling(1);
        game.UntilAnswered();

        Assert.Equal("", game.Data.userId);
        Assert.Equal("", game.Data.user.user_data.user_id);
    }

    [Fact]
    public void Winners_with_and_without_the_player_write_one_record_and_the_reply_handled_last_wins()
    {
        using var game = Start();
        var slow = new TaskCompletionSource();
        // Operation 3 posts two fields, tag and user_id, and operation 4 posts the tag alone, so
        // the count tells them apart. This relies on user_id being sent although no id was stored
        // here.
        server.Reply = post => post.Fields.Count == 2
            ? new ScriptedReply(200, Replies.Winners(daily: [Replies.Row("Slow", 5)]), slow.Task)
            : new ScriptedReply(200, Replies.Winners(daily: [Replies.Row("Fast", 3)]));

        game.Data.ButtonCalling(3);
        // Waiting until the slow request has reached the server fixes the order: it was asked
        // first, yet is answered last.
        game.Until(() => server.Posts.Length == 1, "the first request");
        game.Data.ButtonCalling(4);
        game.Until(() => !game.Data.IsWaiting(4), "the fast reply");
        Assert.Equal("Fast", game.Data.winner.data.daily_winners[0].user_fname);

        // Both operations write data.winner, so the older request overwrites the newer result once
        // its reply is handled.
        slow.SetResult();
        game.UntilAnswered();
        Assert.Equal("Slow", game.Data.winner.data.daily_winners[0].user_fname);
    }

    [Fact]
    public void An_operation_asked_for_again_while_it_waits_goes_out_once_more_when_the_first_ends()
    {
        using var game = Start(store => store.SetString(StoreKeys.USER_ID_GET, "u-1"));
        var first = new TaskCompletionSource();
        // The choice rests on the number of posts so far, so the server must have counted the post
        // it is answering before it calls Reply.
        server.Reply = post => server.Posts.Length == 1
            ? new ScriptedReply(200, Replies.Winners(daily: [Replies.Row("First", 5)]), first.Task)
            : new ScriptedReply(200, Replies.Winners(daily: [Replies.Row("Second", 6)]));

        game.Data.ButtonCalling(3);
        game.Until(() => server.Posts.Length == 1, "the first request");
        // Changing the id during the wait shows when the form is built: the repeat must carry u-2,
        // the value at sending.
        game.Store.SetString(StoreKeys.USER_ID_GET, "u-2");
        // Five presses during the wait collapse into one repeat, which makes two posts in total
        // and not six.
        for (int press = 0; press < 5; press++)
        {
            game.Data.ButtonCalling(3);
        }
        // These frames give a repeat that was sent too early the chance to show itself.
        game.Host.StepFrames(10);
        Assert.Single(server.Posts);

        first.SetResult();
        game.UntilAnswered();
        Assert.Equal(2, server.Posts.Length);
        // Fields[0] is the tag, so index 1 is the user_id.
        Assert.Equal("u-2", server.Posts[1].Fields[1].Value);
        Assert.Equal("Second", game.Data.winner.data.daily_winners[0].user_fname);
    }

    [Fact]
    public void The_players_winners_asked_for_with_a_score_upload_go_out_once_the_upload_has_ended()
    {
        using var game = Start(store => store.SetString(StoreKeys.USER_ID_GET, "u-1"));
        var upload = new TaskCompletionSource();
        server.Reply = post => post.Tag == "set_score_data"
            ? new ScriptedReply(200, "{\"error\":false}", upload.Task)
            : new ScriptedReply(200, Replies.Winners());

        // The upload is held open while operations 2 and 3 are asked for. The events go through at
        // once, but the player's winners wait, because a request overtaking the upload could be
        // answered before the new score counts.
        game.Data.ButtonCalling(5);
        game.Data.ButtonCalling(2);
        game.Data.ButtonCalling(3);
        game.Until(() => !game.Data.IsWaiting(2), "the events");
        Assert.DoesNotContain(server.Posts, post => post.Tag == "get_winners");

        upload.SetResult();
        game.UntilAnswered();
        Assert.Equal(3, server.Posts.Length);
        Assert.Equal("get_winners", server.Posts[^1].Tag);
    }

    [Fact]
    public void Winners_for_a_guest_replace_the_record_without_refreshing_the_panel()
    {
        using var game = Start();
        // A running event has to be held first. Without one the lists do not change, and the check
        // that the guest's winners leave the panel alone would prove nothing.
        server.Reply = _ => new ScriptedReply(200, Replies.Events());
        game.Data.ButtonCalling(2);
        game.UntilAnswered();
        server.Reply = _ => new ScriptedReply(200, Replies.Winners(daily: [Replies.Row("Ravi", 9)], weekly: [Replies.Row("Ravi", 9)]));

        game.Data.ButtonCalling(4);
        game.UntilAnswered();

        Assert.Equal("Ravi", game.Data.winner.data.daily_winners[0].user_fname);
        Assert.Equal("", game.Ranking.Daily_PlayerName_TXT[0].Text);
        Assert.False(game.Ranking.Server_Data_BTN_Obj[0].ActiveSelf);

        // The same reply is sent again, so the difference in the panel comes from the operation: 3
        // refreshes it and 4 does not.
        server.Reply = _ => new ScriptedReply(200, Replies.Winners(daily: [Replies.Row("Ravi", 9)], weekly: [Replies.Row("Ravi", 9)]));
        game.Data.ButtonCalling(3);
        game.UntilAnswered();
        Assert.Equal("Ravi", game.Ranking.Daily_PlayerName_TXT[0].Text);
        Assert.True(game.Ranking.Server_Data_BTN_Obj[0].ActiveSelf);
    }

    /// <summary>
    /// The second body is shaped like a winners reply on purpose: it would be readable as a record,
    /// yet operation 5 must ignore it. The text still has to appear unchanged in the log.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":false,\"message\":\"new best of the day\"}")]
    [InlineData("{\"error\":false,\"data\":{\"daily_winners\":[{\"user_fname\":\"Mallory\",\"user_score\":99}]}}")]
    [InlineData("not json at all {")]
    public void The_score_uploads_reply_is_never_read_into_a_record(string body)
    {
        using var game = Start();
        var winners = game.Data.winner;
        var events = game.Data.evnt;
        server.Reply = _ => new ScriptedReply(200, body);

        game.Data.ButtonCalling(5);
        game.UntilAnswered();

        Assert.Same(winners, game.Data.winner);
        Assert.Same(events, game.Data.evnt);
        Assert.Contains(game.Host.Log.Lines, line => line.Contains(body, StringComparison.Ordinal));
    }

    /// <summary>
    /// Zero and six are the nearest numbers on either side of the range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void Operation_numbers_outside_one_to_five_post_nothing(int operation)
    {
        using var game = Start();
        game.Data.ButtonCalling(operation);
        game.Host.StepFrames(20);
        // Network work goes on outside the frames, so a short real wait lets a stray post reach
        // the server before the check.
        Thread.Sleep(50);
        Assert.Empty(server.Posts);
    }

    [Fact]
    public void Closing_the_game_cancels_an_exchange_still_waiting_and_its_end_never_arrives()
    {
        // This task is not completed anywhere, so the exchange can end only by being cancelled.
        var never = new TaskCompletionSource();
        server.Reply = _ => new ScriptedReply(200, Replies.Events(), never.Task);
        using var game = Start();
        game.Data.ButtonCalling(2);
        game.Until(() => server.Posts.Length == 1, "the request");

        game.CloseNetwork();

        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The server notices the dropped connection in its own time. The loop gives up after ten
        // seconds without failing, and leaves the verdict to the check below.
        while (server.Abandoned == 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }
        Assert.Equal(1, server.Abandoned);
        // Had the end of the exchange been queued, these frames could deliver it, and the scripted
        // events would fill the daily list.
        game.Host.StepFrames(5);
        Assert.Empty(game.Data.evnt.data.daily);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_leaves_everything_as_it_was()
    {
        // Points at a loopback port where no server is expected to listen, so the connection fails
        // and the scripted server plays no part.
        using var game = TournamentHost.Start("http://127.0.0.1:1/pages/EventData.php");
        var winners = game.Data.winner;
        game.Data.ButtonCalling(3);
        game.UntilAnswered();
        Assert.Same(winners, game.Data.winner);
        Assert.Contains(game.Host.Log.Lines, line => line.Contains("operation 3: no reply", StringComparison.Ordinal));
    }
}
