using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>The ground's rounded edge collider, lowered by its radius so its upper surface lies on the outline.</summary>
public sealed class SplineGroundCollider : Behaviour
{
    public const float ColliderRadius = 1.0f;

    private EdgeCollider2D? _ec;

    public EdgeCollider2D? Collider => _ec;

    public void Setup(IReadOnlyList<Vector3> points)
    {
        _ec = GameObject.AddComponent<EdgeCollider2D>();
        _ec.EdgeRadius = ColliderRadius;
        _ec.Offset = new Vector2(0f, -ColliderRadius);
        _ec.SetPoints(points.Select(p => new Vector2(p.X, p.Y)).ToArray());
    }
}
