namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a new session.</summary>
public sealed class SessionActivitySessionStart : EventContext
{
    public SessionActivitySessionStart()
        : base(EventContextCategory.sessionActivity, EventContextAction.sessionStart)
    {
    }
}
