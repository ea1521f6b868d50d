/*
 * Built by GameEntity.CheckForSplash with the crossing entity as sender and no target.
 */
using System.Numerics;

namespace Karpello.Game.Scene.Entities;

/// <summary>An entity crossed the water line, with its body's velocity.</summary>
public sealed class MessageSplash : Message
{
    public MessageSplash(Entity? from, Entity? to, WaterTransition transition, Vector2 velocity)
        : base(from, to)
    {
        Transition = transition;
        Velocity = velocity;
    }

    public enum WaterTransition
    {
        /// <summary>
        /// Moving from y 0.2 to -0.1 gives Enter; height 0 itself still counts as out.
        /// </summary>
        Enter = 0,
        Exit = 1,
    }

    public WaterTransition Transition { get; }

    public Vector2 Velocity { get; }
}
