using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Karpello.Engine.Physics;

/// <summary>A line through points of the object's local space: an open chain, or a closed loop when the last
/// point repeats the first (or <see cref="Loop"/> is set). Bodies touch it from either side.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];
    private float _edgeRadius;
    private bool _loop;

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Sets the line's points (at least two are kept; fewer leave the line as it was).</summary>
    public void SetPoints(IEnumerable<Vector2> points)
    {
        var array = points.ToArray();
        if (array.Length < 2)
        {
            return;
        }
        _points = array;
        Refresh();
    }

    /// <summary>Closes the line from its last point back to its first.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Refresh();
        }
    }

    /// <summary>Thickness around the line: the edge is rounded by this radius.</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            _edgeRadius = Math.Max(0f, value);
            Refresh();
        }
    }

    internal override IEnumerable<Shape> BuildShapes(Func<Vector2, Vector2> toBody, float scale)
    {
        var points = _points.ToList();
        var closed = _loop;
        if (points.Count > 2 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-8f)
        {
            points.RemoveAt(points.Count - 1);
            closed = true;
        }
        var vertices = new Vertices(points.Count);
        foreach (var p in points)
        {
            vertices.Add(toBody(p).ToAether());
        }
        Shape shape = points.Count == 2 && !closed
            ? new EdgeShape(vertices[0], vertices[1])
            : new ChainShape(vertices, closed && points.Count > 2);
        if (_edgeRadius > 0f)
        {
            shape.Radius = _edgeRadius * scale;
        }
        yield return shape;
    }
}
