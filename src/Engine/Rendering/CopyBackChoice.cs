namespace Karpello.Engine.Rendering;

/// <summary>Chooses what a frame drawn over a kept picture draws again: every command that touches a pixel copied
/// back from that picture, and, because such a command is drawn whole, its own pixels copied back too, until no
/// further command touches them. Rectangles are looked up by horizontal bands of the screen, so a frame with a few
/// hundred drops and as many copied-back rectangles costs little.</summary>
public sealed class CopyBackChoice
{
    // Rows of pixels in one band of the lookup.
    private const int BandShift = 5;

    private readonly List<List<int>> _bands = new();
    private readonly List<int> _waiting = new();
    private int _bandCount;

    /// <summary>Marks in <paramref name="chosen"/> (one entry a command) every command of <paramref name="drawn"/>
    /// that touches a rectangle of <paramref name="copied"/> or, in turn, the pixels of a chosen command, and adds
    /// to <paramref name="copied"/> the pixels of each chosen command that no rectangle there holds yet.</summary>
    public void Choose(IReadOnlyList<PixelRect> drawn, List<PixelRect> copied, List<bool> chosen)
    {
        chosen.Clear();
        for (var k = 0; k < drawn.Count; k++)
        {
            chosen.Add(false);
        }
        _bandCount = 0;
        _waiting.Clear();
        for (var i = 0; i < copied.Count; i++)
        {
            Index(copied, i);
        }
        // One pass over the commands against what is copied so far, then the pixels each newly chosen command
        // adds are matched against the commands not chosen yet.
        for (var k = 0; k < drawn.Count; k++)
        {
            if (Touches(drawn[k], copied))
            {
                Pick(k, drawn, copied, chosen);
            }
        }
        while (_waiting.Count > 0)
        {
            var added = copied[_waiting[^1]];
            _waiting.RemoveAt(_waiting.Count - 1);
            for (var k = 0; k < drawn.Count; k++)
            {
                if (!chosen[k] && drawn[k].Overlaps(added))
                {
                    Pick(k, drawn, copied, chosen);
                }
            }
        }
    }

    private void Pick(int k, IReadOnlyList<PixelRect> drawn, List<PixelRect> copied, List<bool> chosen)
    {
        chosen[k] = true;
        if (!Holds(drawn[k], copied))
        {
            copied.Add(drawn[k]);
            Index(copied, copied.Count - 1);
            _waiting.Add(copied.Count - 1);
        }
    }

    private static int Band(int y) => Math.Max(0, y) >> BandShift;

    private void Index(List<PixelRect> copied, int i)
    {
        var r = copied[i];
        if (r.IsEmpty)
        {
            return;
        }
        var last = Band(r.Y1 - 1);
        while (_bands.Count <= last)
        {
            _bands.Add(new List<int>());
        }
        for (; _bandCount <= last; _bandCount++)
        {
            _bands[_bandCount].Clear();
        }
        for (var band = Band(r.Y0); band <= last; band++)
        {
            _bands[band].Add(i);
        }
    }

    private bool Touches(PixelRect rect, List<PixelRect> copied)
    {
        if (rect.IsEmpty)
        {
            return false;
        }
        var last = Math.Min(_bandCount - 1, Band(rect.Y1 - 1));
        for (var band = Band(rect.Y0); band <= last; band++)
        {
            foreach (var i in _bands[band])
            {
                if (copied[i].Overlaps(rect))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // A rectangle that holds another meets the band of the other's first row.
    private bool Holds(PixelRect rect, List<PixelRect> copied)
    {
        if (rect.IsEmpty)
        {
            return true;
        }
        var band = Band(rect.Y0);
        if (band >= _bandCount)
        {
            return false;
        }
        foreach (var i in _bands[band])
        {
            if (copied[i].Contains(rect))
            {
                return true;
            }
        }
        return false;
    }
}
