using Skyduel.Platform.Net;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Online;

/// <summary>
/// One operation's posts, one exchange at a time. Asked again while an exchange waits, the operation goes out once
/// more when that one ends (however often it was asked meanwhile), with its form built from the values of that moment.
/// So a server that never answers holds one connection per operation, not one per press, and the latest values still
/// reach one that does. Replies that end after the owner is gone are dropped.
/// </summary>
sealed class OneExchangeAtATime(Behaviour owner, Func<string> url, Func<PostForm> form, Action<FormExchange> onEnd)
{
    bool askedAgain;

    public bool IsWaiting { get; private set; }

    public void Send()
    {
        if (IsWaiting)
        {
            askedAgain = true;
            return;
        }
        IsWaiting = true;
        owner.World.Online.Http.Post(url(), form(), End);
    }

    void End(FormExchange exchange)
    {
        IsWaiting = false;
        if (owner.IsDestroyed)
        {
            return;
        }
        onEnd(exchange);
        if (askedAgain)
        {
            askedAgain = false;
            Send();
        }
    }
}
