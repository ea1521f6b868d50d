/*
 * Carries the world's id as the first text; when it is null, the offerwall sink skips the record.
 */
namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a world unlocked.</summary>
public sealed class EventContextWorldUnlocked : EventContext
{
    public EventContextWorldUnlocked(string? worldId)
        : base(EventContextCategory.gameplay, EventContextAction.worldUnlocked)
    {
        ParamStr1 = worldId;
    }
}
