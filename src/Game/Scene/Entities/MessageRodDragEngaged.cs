namespace Karpello.Game.Scene.Entities;

/// <summary>The line first ran out to its full length in a cast.</summary>
public sealed class MessageRodDragEngaged : Message
{
    public MessageRodDragEngaged(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
