using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// A numbered set of pictures (one a kite or reel design), each made the first time it is asked for and shared, and
/// painted only when something first reads it. Asked for from any thread.
/// </summary>
sealed class PictureShelf(string name, int count, Func<int, Texture2D> paint)
{
    readonly Texture2D?[] pictures = new Texture2D?[count];
    readonly Lock making = new();

    /// <summary>The picture of design <paramref name="number"/>, counted from 1.</summary>
    public Texture2D this[int number]
    {
        get
        {
            lock (making)
            {
                return pictures[number - 1] ??= Texture2D.Later(name + number, () => paint(number));
            }
        }
    }
}
