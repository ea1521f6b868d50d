namespace Karpello.Game.Scene.Entities;

/// <summary>The sending fish left the scene without being caught.</summary>
public sealed class MessageFishDespawned : Message
{
    public MessageFishDespawned(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
