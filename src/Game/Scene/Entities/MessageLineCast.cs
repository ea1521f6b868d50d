using System.Numerics;

namespace Karpello.Game.Scene.Entities;

/// <summary>The fisher swiped to cast: a unit direction and a power from 0 to 1.</summary>
public sealed class MessageLineCast : Message
{
    public MessageLineCast(Entity? from, Entity? to, Vector2 direction, float power)
        : base(from, to)
    {
        Direction = direction;
        Power = power;
    }

    public Vector2 Direction { get; }

    public float Power { get; }
}
