namespace Karpello.Game.Scene.Entities;

/// <summary>The boat stored the target fish.</summary>
public sealed class MessageBoatInventoryIncreased : Message
{
    public MessageBoatInventoryIncreased(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
