namespace Karpello.Game.Services;

/// <summary>What a notification carries: where it leads and its data table.</summary>
public readonly record struct NotificationData(LocationNotificationTarget Target, Dictionary<string, object?>? Data)
{
    /// <summary>The empty notification: target none, no data.</summary>
    public static NotificationData Empty => new(LocationNotificationTarget.none, null);

    public bool IsValid => Target != LocationNotificationTarget.none;
}
