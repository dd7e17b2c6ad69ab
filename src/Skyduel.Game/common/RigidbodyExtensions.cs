using Skyduel.Platform.Physics;

namespace Skyduel.Game.Common;

public static class RigidbodyExtensions
{
    /// <summary>Stops a body dead: switching it to kinematic and straight back clears its velocity.</summary>
    public static void Stop(this Rigidbody? body)
    {
        if (body is null)
        {
            return;
        }
        body.IsKinematic = true;
        body.IsKinematic = false;
    }
}
