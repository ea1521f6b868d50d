namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of analytics.</summary>
public static class ANALYTICS
{
    public const string EVENT_ACTION_EXCLUDED = "ANALYTICS_EVENT_ACTION_EXCLUDED";
}
