/*
 * Adds no data to sender and target; the type alone marks the event.
 */
namespace Karpello.Game.Scene.Entities;

/// <summary>The hook dashed.</summary>
public sealed class MessageHookDash : Message
{
    public MessageHookDash(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
