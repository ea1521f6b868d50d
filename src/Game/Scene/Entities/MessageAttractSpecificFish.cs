namespace Karpello.Game.Scene.Entities;

/// <summary>Draws one fish to the target; kept for the message vocabulary, nothing sends it.</summary>
public sealed class MessageAttractSpecificFish : Message
{
    public MessageAttractSpecificFish(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
