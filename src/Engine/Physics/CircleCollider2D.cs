/*
 * Builds one circle shape, again through Refresh whenever the radius changes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Karpello.Engine.Physics;

/// <summary>A circle around the object's origin (plus offset), scaled with the object.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Refresh();
        }
    }

    internal override IEnumerable<Shape> BuildShapes(Func<Vector2, Vector2> toBody, float scale)
    {
        // Reattach passes the larger of the absolute x and y scales, so the circle stays round:
        // radius 0.5 under scale (2, 3) becomes 1.5.
        var shape = new CircleShape(Math.Max(0.001f, _radius * scale), 1f)
        {
            Position = toBody(Vector2.Zero).ToAether(),
        };
        yield return shape;
    }
}
