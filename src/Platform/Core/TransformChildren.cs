using System.Collections;

namespace Stickfall.Platform.Core;

/// <summary>A read-only view of a transform's children whose enumerator is a struct, so loops over it allocate nothing.</summary>
public readonly struct TransformChildren(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;
    public Transform this[int index] => children[index];
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
