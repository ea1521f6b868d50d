namespace Karpello.Engine.Window;

/// <summary>Where pictures go on an atlas page: on shelves, left to right, in the page's free areas. A page starts
/// small and square and grows when a picture no longer fits, one side at a time (twice as wide, then twice as tall),
/// so it takes at most about twice the room its pictures need rather than four times; its old area is kept where it
/// is and the new space lies to its right or below it. A picture's block, once freed, takes a later picture that
/// fits in it.</summary>
internal sealed class AtlasPacker
{
    private readonly List<Area> _areas = new();
    private readonly List<AtlasBlock> _freed = new();

    public AtlasPacker(int size)
    {
        Width = size;
        Height = size;
        _areas.Add(new Area(0, 0, size, size));
    }

    /// <summary>The page's width now.</summary>
    public int Width { get; private set; }

    /// <summary>The page's height now.</summary>
    public int Height { get; private set; }

    /// <summary>How many blocks are taken.</summary>
    public int Count { get; private set; }

    /// <summary>Takes a block of at least this size: the smallest freed block it fits in, else a new place on a
    /// shelf; false when the page has no room without growing.</summary>
    public bool TryTake(int width, int height, out AtlasBlock block)
    {
        var best = -1;
        for (var i = 0; i < _freed.Count; i++)
        {
            var freed = _freed[i];
            if (freed.Width >= width && freed.Height >= height
                && (best < 0 || freed.Width * freed.Height < _freed[best].Width * _freed[best].Height))
            {
                best = i;
            }
        }
        if (best >= 0)
        {
            block = _freed[best];
            _freed.RemoveAt(best);
            Count++;
            return true;
        }
        foreach (var area in _areas)
        {
            if (area.TryPlace(width, height, out block))
            {
                Count++;
                return true;
            }
        }
        block = default;
        return false;
    }

    /// <summary>Gives a block back for later pictures; answers how many are still taken.</summary>
    public int Free(AtlasBlock block)
    {
        _freed.Add(block);
        return --Count;
    }

    /// <summary>Doubles the page's width when it is square, else its height. What is placed stays where it is.</summary>
    public void Grow()
    {
        if (Width == Height)
        {
            _areas.Add(new Area(Width, 0, Width, Height));
            Width *= 2;
        }
        else
        {
            _areas.Add(new Area(0, Height, Width, Height));
            Height *= 2;
        }
    }

    private sealed class Area
    {
        private readonly int _left;
        private readonly int _right;
        private readonly int _bottom;
        private int _x;
        private int _shelfY;
        private int _shelfHeight;

        public Area(int left, int top, int width, int height)
        {
            _left = left;
            _right = left + width;
            _bottom = top + height;
            _x = left;
            _shelfY = top;
        }

        public bool TryPlace(int w, int h, out AtlasBlock block)
        {
            int x = _x, shelfY = _shelfY, shelfHeight = _shelfHeight;
            if (x + w > _right)
            {
                shelfY += shelfHeight;
                x = _left;
                shelfHeight = 0;
            }
            if (x + w > _right || shelfY + h > _bottom)
            {
                block = default;
                return false;
            }
            block = new AtlasBlock(x, shelfY, w, h);
            _x = x + w;
            _shelfY = shelfY;
            _shelfHeight = Math.Max(shelfHeight, h);
            return true;
        }
    }
}
