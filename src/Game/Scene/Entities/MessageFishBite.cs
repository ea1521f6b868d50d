namespace Karpello.Game.Scene.Entities;

/// <summary>A fish bit the target hook or bait.</summary>
public sealed class MessageFishBite : Message
{
    public MessageFishBite(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
