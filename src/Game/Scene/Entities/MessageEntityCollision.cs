namespace Karpello.Game.Scene.Entities;

/// <summary>The sender's collider started touching the target's.</summary>
public sealed class MessageEntityCollision : Message
{
    public MessageEntityCollision(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
