namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a friend added.</summary>
public sealed class EventContextSocialAddFriend : EventContext
{
    public EventContextSocialAddFriend()
        : base(EventContextCategory.social, EventContextAction.addFriend)
    {
    }
}
