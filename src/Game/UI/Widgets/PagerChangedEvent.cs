namespace Karpello.Game.UI.Widgets;

/// <summary>Raised with the new page index when a pager turns to another page; listeners run in the order
/// they were added.</summary>
public sealed class PagerChangedEvent
{
    private readonly List<Action<int>> _listeners = new();

    public void AddListener(Action<int> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<int> listener) => _listeners.Remove(listener);

    public void Invoke(int page)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener(page);
        }
    }
}
