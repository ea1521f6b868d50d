using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Karpello.Engine.Physics;

/// <summary>Pins the two anchors together; the bodies turn freely about the pin, within limits when set.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Rebuild();
        }
    }

    /// <summary>Lowest relative angle in degrees, when limits are used.</summary>
    public float LowerAngle
    {
        get => _lowerAngle;
        set
        {
            _lowerAngle = value;
            Rebuild();
        }
    }

    /// <summary>Highest relative angle in degrees, when limits are used.</summary>
    public float UpperAngle
    {
        get => _upperAngle;
        set
        {
            _upperAngle = value;
            Rebuild();
        }
    }

    internal override Joint Create(Body a, Body b, AVector2 anchorA, AVector2 anchorB)
    {
        var joint = new RevoluteJoint(a, b, anchorA, anchorB);
        if (_useLimits)
        {
            joint.SetLimits(_lowerAngle * AetherMath.DegToRad, _upperAngle * AetherMath.DegToRad);
            joint.LimitEnabled = true;
        }
        return joint;
    }
}
