namespace Karpello.Game.Scene.Entities;

/// <summary>The target fish was placed in the scene.</summary>
public sealed class MessageFishSpawned : Message
{
    public MessageFishSpawned(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
