namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a catch shared as an "image" or a "link".</summary>
public sealed class EventContextSocialShare : EventContext
{
    public EventContextSocialShare(string sharingType)
        : base(EventContextCategory.social, EventContextAction.share)
    {
        ParamStr1 = sharingType;
    }
}
