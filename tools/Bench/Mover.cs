using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;

namespace Karpello.Bench;

/// <summary>A typical small behaviour: drifts its object each frame and integrates a speed each fixed step.</summary>
public sealed class Mover : Behaviour
{
    private float _speed = 1f;

    public float Travelled { get; private set; }

    protected override void Update()
    {
        var step = _speed * Time.DeltaTime;
        Travelled += step;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + step, p.Y, p.Z);
    }

    protected override void FixedUpdate() => _speed = _speed * 0.999f + 0.001f;
}
