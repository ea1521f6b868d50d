namespace Karpello.Game.Scene.Entities;

/// <summary>A new hook is on the rod.</summary>
public sealed class MessageHookReady : Message
{
    public MessageHookReady(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
