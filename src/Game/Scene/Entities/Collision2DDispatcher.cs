using Karpello.Engine.Core;
using Karpello.Engine.Physics;

namespace Karpello.Game.Scene.Entities;

/// <summary>Placed on a collider's object: when the collider starts touching another one that belongs to an
/// entity, it tells its own entity on the bus.</summary>
public sealed class Collision2DDispatcher : Behaviour, ICollision2DListener
{
    private Entity? _entity;

    public void Setup(Entity entity) => _entity = entity;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var root = collision.Collider.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root.GameObject.GetComponent<Entity>() is { } other)
        {
            Message.Send(new MessageEntityCollision(other, _entity));
        }
    }
}
