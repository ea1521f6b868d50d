namespace Karpello.Game.Menus.Gears;

/// <summary>The items a long list still has to build rows for. Each frame builds rows until the frame's budget
/// of real time is spent, and always at least one, so a long list opens without a long frame.</summary>
/// <remarks>A frame may spend at most <see cref="MAX_REFRESH_TIME_PER_FRAME"/> on rows, but it stops well before:
/// once <see cref="FrameShare"/> is spent, so that the rows, their layout and the rest of the frame fit in one
/// frame of a 60 Hz display.</remarks>
public sealed class RenderingQueue<T>
{
    /// <summary>The real time a frame may spend building rows.</summary>
    public const float MAX_REFRESH_TIME_PER_FRAME = 0.1f;

    /// <summary>The share of a 60 Hz frame spent building rows.</summary>
    public const float FrameShare = 0.004f;

    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public void Set(IEnumerable<T> items)
    {
        _items.Clear();
        _items.AddRange(items);
    }

    public void Clear() => _items.Clear();

    /// <summary>Builds rows from the front of the queue; answers how many.</summary>
    public int Drain(Action<T> build, TimeProvider clock)
    {
        if (_items.Count == 0)
        {
            return 0;
        }
        var start = clock.GetTimestamp();
        var built = 0;
        while (_items.Count > 0 && clock.GetElapsedTime(start).TotalSeconds < Math.Min(MAX_REFRESH_TIME_PER_FRAME, FrameShare))
        {
            var item = _items[0];
            _items.RemoveAt(0);
            build(item);
            built++;
        }
        return built;
    }
}
