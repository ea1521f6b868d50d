namespace Karpello.Game.Services.Analytics;

/// <summary>The record of one start of the app.</summary>
public sealed class SessionActivityBoot : EventContext
{
    public SessionActivityBoot()
        : base(EventContextCategory.sessionActivity, EventContextAction.boot)
    {
    }
}
