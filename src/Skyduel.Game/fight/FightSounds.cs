/*
 * Both cries share one lookup by name: the world's "SOUND" object is searched for a behaviour that
 * has the named action, which is then run.
 */
using Skyduel.Platform;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Fight;

/// <summary>The fights' two cries, played by the sound manager when there is one.</summary>
static class FightSounds
{
    const string SoundObject = "SOUND";

    public static void PlayerCut(World world) => Play(world, "KaipoChe_Sound");

    public static void PlayerLost(World world) => Play(world, "Bhaibhai_Sound");

    static void Play(World world, string action)
    {
        var holder = world.Objects.Find(SoundObject);
        if (holder is null)
        {
            return;
        }
        foreach (var component in holder.Components)
        {
            if (component is Behaviour behaviour && NamedActions.Has(behaviour, action, 0))
            {
                NamedActions.Resolve(behaviour, action)();
                // Only the first match runs, so two behaviours with the same action do not both
                // play; with no match the call ends silently.
                return;
            }
        }
    }
}
