using System.Collections;

namespace Skyduel.Platform.Objects;

/// <summary>
/// A read-only look at a list. Walked with foreach it makes no garbage, where a read-only list interface would box
/// its enumerator on every walk; it is still a read-only list for queries that want one.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
