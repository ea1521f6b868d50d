using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>A ground outline through control points, sampled at one point per unit of length; it builds its
/// rounded edge collider and its mesh from the samples when it wakes.</summary>
public sealed class SplineGround : Behaviour
{
    private const int _pointsPerUnit = 1;

    public bool AddCollider { get; set; } = true;

    public List<Vector3> Nodes { get; } = [];

    /// <summary>A smooth curve through the nodes (otherwise straight segments).</summary>
    public bool UseBezier { get; set; } = true;

    public bool ForceStraightLinePath { get; set; }

    public bool ClosePath { get; set; }

    /// <summary>Builds the collider and mesh from the nodes; call after placing them.</summary>
    public void Build()
    {
        var points = ComputePoints();
        if (points.Count == 0)
        {
            return;
        }
        if (AddCollider)
        {
            (GameObject.GetComponent<SplineGroundCollider>() ?? GameObject.AddComponent<SplineGroundCollider>()).Setup(points);
        }
        GameObject.GetComponent<SplineGroundRenderer>()?.Setup(points, _pointsPerUnit);
    }

    /// <summary>Points k = 0 .. n - 1 at k / n of the path's length, n its length rounded up, at depth -2; the
    /// very end is not sampled.</summary>
    public List<Vector3> ComputePoints()
    {
        var points = new List<Vector3>();
        if (Nodes.Count == 0)
        {
            return points;
        }
        var flat = Nodes.Select(n => new Vector2(n.X, n.Y)).ToList();
        if (ClosePath)
        {
            flat.Add(flat[0]);
        }
        if (flat.Count == 1)
        {
            points.Add(new Vector3(flat[0], -2f));
            return points;
        }
        Func<float, Vector2> at;
        float length;
        if (ForceStraightLinePath || !UseBezier)
        {
            var lengths = new float[flat.Count];
            for (var i = 1; i < flat.Count; i++)
            {
                lengths[i] = lengths[i - 1] + Vector2.Distance(flat[i - 1], flat[i]);
            }
            length = lengths[^1];
            at = f => Polyline(flat, lengths, f * length);
        }
        else
        {
            var path = new SplinePath(flat);
            length = path.Length;
            at = path.PointAt;
        }
        var n = (int)MathF.Ceiling(length);
        for (var k = 0; k < n; k++)
        {
            points.Add(new Vector3(at(k / (float)n), -2f));
        }
        return points;
    }

    private static Vector2 Polyline(List<Vector2> p, float[] lengths, float distance)
    {
        for (var i = 1; i < p.Count; i++)
        {
            if (distance <= lengths[i])
            {
                var span = lengths[i] - lengths[i - 1];
                return span > 0f ? Vector2.Lerp(p[i - 1], p[i], (distance - lengths[i - 1]) / span) : p[i];
            }
        }
        return p[^1];
    }
}
