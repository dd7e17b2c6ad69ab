using Skyduel.Game.Frontend;
using Skyduel.Platform.Net;
using Skyduel.Platform.Storage;

namespace Skyduel.Game.Online;

/// <summary>
/// What the reply to a signed-in account's sign-up leaves behind: the player's server id in "USER_ID_GET", then the
/// score upload, the events and the player's winners asked for, in that order. A reply that names no id, or a refusal,
/// changes nothing (a stored id is never replaced by an empty one); a refusal's message goes on the ranking panel.
/// </summary>
public static class Registration
{
    public static ReadReply<PostData.UserDataFinal> Take(FormExchange exchange, IKeyValueStore store)
    {
        var reply = ServerReply.ReadSignUp(exchange);
        if (reply.Outcome == ReplyOutcome.Refused)
        {
            Daily_Weekly_Ranking.Instance?.ShowServerMessage(reply.Message);
        }
        if (reply.Record is not { } signUp)
        {
            return reply;
        }
        store.SetString(StoreKeys.USER_ID_GET, signUp.user_data.user_id);
        var data = CallingScript.Instance;
        data?.ButtonCalling(5);
        data?.ButtonCalling(2);
        data?.ButtonCalling(3);
        return reply;
    }
}
