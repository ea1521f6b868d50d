using Karpello.Engine.Logging;

namespace Karpello.Game.UI.Popups;

/// <summary>The waiting popups: next ones before normal ones (the most recent next first, normal ones in arrival
/// order), and last ones only when nothing else waits.</summary>
public sealed class PopupQueue
{
    private readonly LinkedList<PopupData> _linkedList = new();
    private readonly Queue<PopupData> _last = new();

    public int Count => _linkedList.Count + _last.Count;

    public void Add(PopupData data, PopupPriority priority)
    {
        switch (priority)
        {
            case PopupPriority.next:
                _linkedList.AddFirst(data);
                break;
            case PopupPriority.normal:
                _linkedList.AddLast(data);
                break;
            case PopupPriority.last:
                _last.Enqueue(data);
                break;
            default:
                Log.Warning("Popup priority not supported");
                break;
        }
    }

    public PopupData? Peek() => _linkedList.First?.Value ?? (_last.Count > 0 ? _last.Peek() : null);

    public PopupData? Pop()
    {
        if (_linkedList.First is { } first)
        {
            _linkedList.RemoveFirst();
            return first.Value;
        }
        return _last.Count > 0 ? _last.Dequeue() : null;
    }

    /// <summary>Takes a waiting popup out of the queue wherever it waits; false when it does not wait.</summary>
    public bool Remove(Popup popup)
    {
        for (var node = _linkedList.First; node is not null; node = node.Next)
        {
            if (node.Value.Popup == popup)
            {
                _linkedList.Remove(node);
                return true;
            }
        }
        if (!_last.Any(d => d.Popup == popup))
        {
            return false;
        }
        var kept = _last.Where(d => d.Popup != popup).ToList();
        _last.Clear();
        foreach (var d in kept)
        {
            _last.Enqueue(d);
        }
        return true;
    }

    public IEnumerable<PopupData> All => _linkedList.Concat(_last);
}
