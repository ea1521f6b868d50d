using System.Numerics;

namespace Karpello.Game.Scene.Entities;

/// <summary>The cast launches the hook with this velocity.</summary>
public sealed class MessageHookShot : Message
{
    public MessageHookShot(Entity? from, Entity? to, Vector2 velocity)
        : base(from, to)
    {
        Velocity = velocity;
    }

    public Vector2 Velocity { get; }
}
