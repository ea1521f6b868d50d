/*
 * Builds the box as one polygon in the body's space, again through Refresh whenever the size
 * changes.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Karpello.Engine.Physics;

/// <summary>A rectangle centred on the object's origin (plus offset), turned and scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Refresh();
        }
    }

    internal override IEnumerable<Shape> BuildShapes(Func<Vector2, Vector2> toBody, float scale)
    {
        // The sign of the size is ignored, and the minimum keeps a zero size from putting local
        // corners on top of each other.
        var hx = Math.Max(0.001f, Math.Abs(_size.X) / 2f);
        var hy = Math.Max(0.001f, Math.Abs(_size.Y) / 2f);
        var corners = new Vertices(4)
        {
            toBody(new Vector2(-hx, -hy)).ToAether(),
            toBody(new Vector2(hx, -hy)).ToAether(),
            toBody(new Vector2(hx, hy)).ToAether(),
            toBody(new Vector2(-hx, hy)).ToAether(),
        };
        // A negative scale on one axis mirrors the corners into clockwise order, while the polygon
        // needs them counter-clockwise.
        corners.ForceCounterClockWise();
        yield return new PolygonShape(corners, 1f);
    }
}
