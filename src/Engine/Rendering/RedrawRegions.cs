namespace Karpello.Engine.Rendering;

/// <summary>The parts of the screen a frame must draw again: the changed rectangles, merged into a few. Two become
/// one where the rectangle around both is not much larger than the two together; past <see cref="MostRegions"/>
/// the pair whose union adds the least area is joined. Regions may overlap: each one is drawn whole from what
/// lies under it, so a pixel drawn twice comes out the same.</summary>
public sealed class RedrawRegions
{
    /// <summary>Regions a frame draws at most; each one sends again every command that touches it.</summary>
    public const int MostRegions = 6;

    // Two rectangles are drawn as one while the rectangle around both adds at most this share of their area, or
    // at most this many pixels: a separate region costs a pass over its commands, a few more pixels cost less.
    private const float JoinWaste = 0.25f;
    private const long JoinWastePixels = 8192;

    // Raw rectangles gathered before they are merged on the way.
    private const int MostPending = 48;

    private readonly List<PixelRect> _rects = new();

    public IReadOnlyList<PixelRect> Rects => _rects;

    /// <summary>Pixels in all regions.</summary>
    public long Area
    {
        get
        {
            var area = 0L;
            foreach (var r in _rects)
            {
                area += r.Area;
            }
            return area;
        }
    }

    public void Clear() => _rects.Clear();

    /// <summary>Adds a changed rectangle (an empty one changes nothing).</summary>
    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }
        _rects.Add(rect);
        if (_rects.Count > MostPending)
        {
            Merge();
        }
    }

    /// <summary>Joins the rectangles into at most <see cref="MostRegions"/>.</summary>
    public void Merge()
    {
        // Join every pair worth joining, until none is (a join can make a new such pair).
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < _rects.Count && !joined; i++)
            {
                for (var j = i + 1; j < _rects.Count; j++)
                {
                    if (WorthJoining(_rects[i], _rects[j]))
                    {
                        Join(i, j);
                        joined = true;
                        break;
                    }
                }
            }
        }
        while (_rects.Count > MostRegions)
        {
            var (best, other, cost) = (0, 1, long.MaxValue);
            for (var i = 0; i < _rects.Count; i++)
            {
                for (var j = i + 1; j < _rects.Count; j++)
                {
                    var added = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                    if (added < cost)
                    {
                        (best, other, cost) = (i, j, added);
                    }
                }
            }
            Join(best, other);
            // The joined rectangle may now overlap a third.
            Merge();
        }
    }

    private void Join(int i, int j)
    {
        _rects[i] = _rects[i].Union(_rects[j]);
        _rects.RemoveAt(j);
    }

    private static bool WorthJoining(PixelRect a, PixelRect b)
    {
        var covered = a.Area + b.Area - a.Intersect(b).Area;
        var waste = a.Union(b).Area - covered;
        return waste <= JoinWastePixels || waste <= JoinWaste * covered;
    }
}
