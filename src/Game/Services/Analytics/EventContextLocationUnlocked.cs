/*
 * Carries the location's id as the first text and its world's as the second; a null id is left
 * out.
 */
namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a location unlocked.</summary>
public sealed class EventContextLocationUnlocked : EventContext
{
    public EventContextLocationUnlocked(string? locationId, string? worldId)
        : base(EventContextCategory.gameplay, EventContextAction.locationUnlocked)
    {
        ParamStr1 = locationId;
        ParamStr2 = worldId;
    }
}
