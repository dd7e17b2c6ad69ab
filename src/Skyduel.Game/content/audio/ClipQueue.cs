using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// Makes clips one after another on one thread of its own, in the order they are asked for, and hands each out at once
/// as a clip that is ready when made. One thread, not one a clip: the making then leaves the other cores to the start
/// of the game, which needs none of the clips in its first frame.
/// </summary>
sealed class ClipQueue
{
    readonly List<(Func<AudioClip> Make, TaskCompletionSource<AudioClip> Made)> work = [];

    public AudioClip Later(Func<AudioClip> make)
    {
        var made = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add((make, made));
        return AudioClip.Later(made.Task);
    }

    /// <summary>Starts the making; the clips asked for so far are made in order.</summary>
    public void Start() => Task.Factory.StartNew(() =>
    {
        foreach (var (make, made) in work)
        {
            try
            {
                made.SetResult(make());
            }
            catch (Exception error)
            {
                made.SetException(error);
            }
        }
    }, TaskCreationOptions.LongRunning);
}
