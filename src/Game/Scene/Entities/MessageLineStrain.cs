namespace Karpello.Game.Scene.Entities;

/// <summary>The line holds, near its tension limit.</summary>
public sealed class MessageLineStrain : Message
{
    public MessageLineStrain(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
