using Karpello.Engine;

namespace Karpello.Game.Services;

/// <summary>Holds notices of one kind that come in a burst and, once none came for a while, queues them as one
/// banner (or the lone notice unchanged). The quiet is measured on the unscaled clock, so pausing does not hold
/// it back.</summary>
public abstract class NotificationStacker
{
    private readonly List<GameNotification> _stackedNotifs = [];
    private readonly float _stackingDelay;
    private readonly Action<GameNotification> _queue;
    private float _stackTime;

    protected NotificationStacker(float stackingDelay, Action<GameNotification> queue)
    {
        _stackingDelay = stackingDelay;
        _queue = queue;
    }

    public void StackNotification(GameNotification notification)
    {
        _stackedNotifs.Add(notification);
        _stackTime = Time.UnscaledElapsed;
    }

    public bool HasPendingNotification() => _stackedNotifs.Count > 0 && Time.UnscaledElapsed >= _stackTime + _stackingDelay;

    public void MaybeQueueNotification()
    {
        if (!HasPendingNotification())
        {
            return;
        }
        _queue(_stackedNotifs.Count == 1 ? _stackedNotifs[0] : CreateStackedNotification(_stackedNotifs.Count));
        ClearStack();
    }

    public void ClearStack() => _stackedNotifs.Clear();

    protected abstract GameNotification CreateStackedNotification(int stackCount);
}
