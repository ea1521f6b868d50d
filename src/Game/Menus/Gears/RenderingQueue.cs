namespace Karpello.Game.Menus.Gears;

/// <summary>The items a long list still has to build rows for. Each frame builds rows until the frame's budget
/// of real time is spent, and always at least one, so a long list opens without a long frame.</summary>
/// <remarks>A frame may spend at most <see cref="MAX_REFRESH_TIME_PER_FRAME"/> on rows, but it stops well before:
/// once <see cref="FrameShare"/> is spent. Laying the new rows out costs about as much again later in the frame, so
/// the rows, their layout and the rest of the frame take well under a frame of a 60 Hz display, and leave room for
/// a collection of the young rows should one come.</remarks>
public sealed class RenderingQueue<T>
{
    /// <summary>The real time a frame may spend building rows.</summary>
    public const float MAX_REFRESH_TIME_PER_FRAME = 0.1f;

    /// <summary>The share of a 60 Hz frame spent building rows.</summary>
    public const float FrameShare = 0.003f;

    private readonly List<T> _items = new();

    // The next item to build: built items stay in the list until it is set again.
    private int _next;

    public int Count => _items.Count - _next;

    public void Set(IEnumerable<T> items)
    {
        _items.Clear();
        _items.AddRange(items);
        _next = 0;
    }

    public void Clear()
    {
        _items.Clear();
        _next = 0;
    }

    /// <summary>Builds rows from the front of the queue; answers how many.</summary>
    public int Drain(Action<T> build, TimeProvider clock)
    {
        if (Count == 0)
        {
            return 0;
        }
        var start = clock.GetTimestamp();
        var budget = Math.Min(MAX_REFRESH_TIME_PER_FRAME, FrameShare);
        var built = 0;
        do
        {
            // Taken off first, so a row whose building sets the queue again is not built twice.
            var item = _items[_next++];
            build(item);
            built++;
        }
        while (Count > 0 && clock.GetElapsedTime(start).TotalSeconds < budget);
        if (Count == 0)
        {
            _items.Clear();
            _next = 0;
        }
        return built;
    }
}
