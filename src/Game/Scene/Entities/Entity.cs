using System.Numerics;
using Karpello.Engine.Core;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Scene.Entities;

/// <summary>An actor of a run. While enabled it is listed in the entity registry and hears the message bus;
/// it talks to other actors only by sending messages.</summary>
public abstract class Entity : Behaviour
{
    protected EngineTransform _transform = null!;

    /// <summary>The x and y of the entity's world position.</summary>
    public Vector2 Position
    {
        get
        {
            var p = _transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Each kind of entity answers the messages it cares about.</summary>
    public abstract void OnMessage(Message message);

    protected override void OnEnable()
    {
        EntityManager.Register(this);
        Message.Register(this);
    }

    protected override void OnDisable()
    {
        EntityManager.Unregister(this);
        Message.Unregister(this);
    }

    protected abstract void OnAwake();

    protected abstract void OnStart();

    protected sealed override void Awake()
    {
        _transform = Transform;
        OnAwake();
    }

    protected sealed override void Start() => OnStart();
}
