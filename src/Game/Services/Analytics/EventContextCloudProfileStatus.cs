namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a checked cloud profile.</summary>
public sealed class EventContextCloudProfileStatus : EventContext
{
    public EventContextCloudProfileStatus(string status)
        : base(EventContextCategory.cloud, EventContextAction.cloudProfileStatus)
    {
        ParamStr1 = status;
    }
}
