using System.Collections;

namespace Quorvane.Platform.Collections;

/// <summary>
/// A read-only view of an engine list whose foreach allocates nothing: the renderer walks the
/// cameras, their effects and the lights every frame, and an interface's enumerator is boxed.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    /// <summary>How many items the list holds.</summary>
    public int Count => list.Count;

    /// <summary>The item at a place of the list.</summary>
    public T this[int index] => list[index];

    /// <summary>The list's own enumerator, a struct.</summary>
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
