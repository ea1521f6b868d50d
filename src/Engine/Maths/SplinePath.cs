/*
 * Samples a curve through the given points once, in the constructor, and keeps the running length
 * at each sample. PointAt turns a fraction into a distance, finds the samples around it by binary
 * search and blends them linearly. TangentAt builds on PointAt, so neither evaluates the curve
 * again. The points are copied and the tables never change after construction.
 */
using System.Numerics;

namespace Karpello.Engine.Maths;

/// <summary>A smooth path through points (uniform Catmull-Rom), measured by arc length so
/// that a fraction of the path is a fraction of its length.</summary>
public sealed class SplinePath
{
    private const int SamplesPerSegment = 16;
    private readonly Vector2[] _points;
    private readonly float[] _lengths;
    private readonly Vector2[] _samples;

    public SplinePath(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        }
        _points = [.. points];
        var segments = _points.Length - 1;
        _samples = new Vector2[segments * SamplesPerSegment + 1];
        _lengths = new float[_samples.Length];
        for (var i = 0; i < _samples.Length; i++)
        {
            var t = i / (float)SamplesPerSegment;
            // The last sample has no segment of its own, so it is taken as the end of the last
            // one: with 3 points there are 33 samples, and i = 32 gives t = 2, evaluated as
            // segment 1 at 1.
            _samples[i] = Evaluate(Math.Min((int)t, segments - 1), t - Math.Min((int)t, segments - 1));
            if (i > 0)
            {
                _lengths[i] = _lengths[i - 1] + Vector2.Distance(_samples[i - 1], _samples[i]);
            }
        }
    }

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Length of the path in world units.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point at this fraction (0..1, clamped) of the path's length.</summary>
    public Vector2 PointAt(float fraction)
    {
        var target = Math.Clamp(fraction, 0f, 1f) * Length;
        var index = Array.BinarySearch(_lengths, target);
        if (index >= 0)
        {
            return _samples[index];
        }
        // On a miss the search returns the complement of the first larger entry's index. Since
        // _lengths starts at 0 and target is not negative, hi is at least 1 and lo stays valid.
        var hi = ~index;
        if (hi >= _samples.Length)
        {
            return _samples[^1];
        }
        var lo = hi - 1;
        var span = _lengths[hi] - _lengths[lo];
        var f = span > 0f ? (target - _lengths[lo]) / span : 0f;
        return Vector2.Lerp(_samples[lo], _samples[hi], f);
    }

    /// <summary>The path's direction (unit length) at this fraction.</summary>
    public Vector2 TangentAt(float fraction)
    {
        const float h = 0.001f;
        // Takes the difference of two nearby points, one-sided at the ends; if they coincide there
        // is no direction to normalize, so UnitX is returned.
        var d = PointAt(Math.Min(1f, fraction + h)) - PointAt(Math.Max(0f, fraction - h));
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitX;
    }

    private Vector2 Evaluate(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        // A missing neighbour at either end is mirrored: p1 = (0,0) and p2 = (10,0) give p0 =
        // (-10,0). With only two points the curve is then a straight line.
        var p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
