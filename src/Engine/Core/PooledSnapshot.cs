using System.Buffers;

namespace Karpello.Engine.Core;

/// <summary>A copy of a list to walk while the callbacks it makes change the list (components added, children
/// moved); its array is borrowed from a pool and goes back when disposed, so walking a tree allocates nothing.</summary>
internal readonly struct PooledSnapshot<T> : IDisposable
{
    private readonly T[] _items;

    public PooledSnapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++)
        {
            _items[i] = list[i];
        }
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length > 0)
        {
            ArrayPool<T>.Shared.Return(_items, clearArray: true);
        }
    }
}
