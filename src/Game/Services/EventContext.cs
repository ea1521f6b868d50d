namespace Karpello.Game.Services;

/// <summary>The analytics record that travels with every gain and spend of loot or gear, and ends as an
/// analytics event.</summary>
public abstract class EventContext
{
}
