namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a rewarded video watched to its end.</summary>
public sealed class EventContextAdWatched : EventContext
{
    public EventContextAdWatched(string placement)
        : base(EventContextCategory.gameplay, EventContextAction.adWatched)
    {
        ParamStr1 = placement;
    }
}
