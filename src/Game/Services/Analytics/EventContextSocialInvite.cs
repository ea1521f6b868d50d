namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a friend invited.</summary>
public sealed class EventContextSocialInvite : EventContext
{
    public EventContextSocialInvite()
        : base(EventContextCategory.social, EventContextAction.invite)
    {
    }
}
