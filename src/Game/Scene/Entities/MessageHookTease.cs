namespace Karpello.Game.Scene.Entities;

/// <summary>Something moved that stirs the fish nearby.</summary>
public sealed class MessageHookTease : Message
{
    public MessageHookTease(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
