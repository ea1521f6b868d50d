using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Karpello.Engine.Physics;

/// <summary>Keeps the two anchors at <see cref="Distance"/> apart; with <see cref="MaxDistanceOnly"/> it is a
/// rope: the anchors may come closer but never farther apart.</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _maxDistanceOnly;
    private bool _autoConfigureDistance;

    public float Distance
    {
        get => _distance;
        set
        {
            _distance = Math.Max(0.005f, value);
            switch (Built)
            {
                case RopeJoint rope:
                    rope.MaxLength = _distance;
                    break;
                case DistanceJoint fixedLength:
                    fixedLength.Length = _distance;
                    break;
            }
        }
    }

    /// <summary>A rope rather than a rod: only the greatest distance is held.</summary>
    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        set
        {
            _maxDistanceOnly = value;
            Rebuild();
        }
    }

    /// <summary>When set, the distance is measured between the anchors as the joint is made.</summary>
    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set => _autoConfigureDistance = value;
    }

    internal override Joint Create(Body a, Body b, AVector2 anchorA, AVector2 anchorB)
    {
        if (_autoConfigureDistance)
        {
            _distance = Math.Max(0.005f, (a.GetWorldPoint(anchorA) - b.GetWorldPoint(anchorB)).Length());
        }
        if (_maxDistanceOnly)
        {
            return new RopeJoint(a, b, anchorA, anchorB) { MaxLength = _distance };
        }
        return new DistanceJoint(a, b, anchorA, anchorB) { Length = _distance };
    }
}
