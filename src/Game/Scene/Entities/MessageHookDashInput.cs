using System.Numerics;

namespace Karpello.Game.Scene.Entities;

/// <summary>The player swiped again after the cast: a unit direction and a power from 0 to 1.</summary>
public sealed class MessageHookDashInput : Message
{
    public MessageHookDashInput(Entity? from, Entity? to, Vector2 direction, float power)
        : base(from, to)
    {
        Direction = direction;
        Power = power;
    }

    public Vector2 Direction { get; }

    public float Power { get; }
}
