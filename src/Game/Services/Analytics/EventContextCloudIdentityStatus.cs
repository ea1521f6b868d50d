namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a checked cloud identity.</summary>
public sealed class EventContextCloudIdentityStatus : EventContext
{
    public EventContextCloudIdentityStatus(string status)
        : base(EventContextCategory.cloud, EventContextAction.cloudIdentityStatus)
    {
        ParamStr1 = status;
    }
}
