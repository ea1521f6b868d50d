namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a cloud profile loaded, saying whether it belongs to a new identity.</summary>
public sealed class EventContextCloudSync : EventContext
{
    public EventContextCloudSync(bool fromNewIdentity)
        : base(EventContextCategory.cloud, EventContextAction.cloudSync)
    {
        ParamStr1 = fromNewIdentity ? "True" : "False";
    }
}
