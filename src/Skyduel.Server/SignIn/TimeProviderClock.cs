using Google.Apis.Util;

namespace Skyduel.Server.SignIn;

/// <summary>The server's clock as the Google library asks for it, so token expiry follows the injected time.</summary>
sealed class TimeProviderClock(TimeProvider time) : IClock
{
    public DateTime Now => time.GetLocalNow().DateTime;
    public DateTime UtcNow => time.GetUtcNow().UtcDateTime;
}
