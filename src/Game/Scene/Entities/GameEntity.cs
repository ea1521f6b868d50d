using Karpello.Engine.Physics;

namespace Karpello.Game.Scene.Entities;

/// <summary>An entity with a physical body. The water line is height 0: below it the entity is in the water.</summary>
public abstract class GameEntity : Entity
{
    protected Rigidbody2D? _body;
    protected bool? _wasInWater;

    public Rigidbody2D? Body => _body;

    public bool IsInWater => Position.Y < 0f;

    protected override void OnAwake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnStart()
    {
    }

    /// <summary>Once per physics step: a crossing of the water line since the last check is announced with a
    /// splash carrying the body's velocity. The first check only notes where the entity is.</summary>
    public virtual void CheckForSplash()
    {
        var inWater = IsInWater;
        if (_body is not null && _wasInWater is { } was && was != inWater)
        {
            var transition = inWater ? MessageSplash.WaterTransition.Enter : MessageSplash.WaterTransition.Exit;
            Message.Send(new MessageSplash(this, null, transition, _body.Velocity));
        }
        _wasInWater = inWater;
    }
}
