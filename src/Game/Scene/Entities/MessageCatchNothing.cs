namespace Karpello.Game.Scene.Entities;

/// <summary>The hook was reeled in with nothing on it.</summary>
public sealed class MessageCatchNothing : Message
{
    public MessageCatchNothing(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
