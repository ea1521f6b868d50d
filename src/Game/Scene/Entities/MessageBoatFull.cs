namespace Karpello.Game.Scene.Entities;

/// <summary>The boat's stored total reached its capacity.</summary>
public sealed class MessageBoatFull : Message
{
    public MessageBoatFull(Entity? from, Entity? to, IReadOnlyList<Entity> inventory)
        : base(from, to)
    {
        Inventory = inventory;
    }

    public IReadOnlyList<Entity> Inventory { get; }
}
