namespace Karpello.Game.Scene.Entities;

/// <summary>The target was landed: the catch.</summary>
public sealed class MessageCatchedEntity : Message
{
    public MessageCatchedEntity(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
