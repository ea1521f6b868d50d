/*
 * Holds just sender and target, so listeners can tell it only by type.
 */
namespace Karpello.Game.Scene.Entities;

/// <summary>The line broke.</summary>
public sealed class MessageLineBreak : Message
{
    public MessageLineBreak(Entity? from, Entity? to)
        : base(from, to)
    {
    }
}
