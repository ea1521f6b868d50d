namespace Karpello.Game.Core.Util;

/// <summary>A fixed ring of reusable objects: the first <c>size</c> calls make new objects, later calls hand
/// the same ones out again, oldest first, whether or not they are still in use.</summary>
public class Pool<T>
{
    private readonly List<T> _pool;
    private readonly Func<T> _create;
    private readonly int _size;
    private int _index;

    public Pool(int size, Func<T> create)
    {
        _size = Math.Max(1, size);
        _pool = new List<T>(_size);
        _create = create;
    }

    /// <summary>Makes objects until the ring is full.</summary>
    public void Fill()
    {
        while (_pool.Count < _size)
        {
            _pool.Add(_create());
        }
    }

    public T Get()
    {
        if (_pool.Count < _size)
        {
            _pool.Add(_create());
        }
        if (_index >= _size)
        {
            _index = 0;
        }
        return _pool[_index++];
    }
}
