using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;

namespace Karpello.App.Demo;

/// <summary>Swims its object to and fro under the water, bobbing a little.</summary>
internal sealed class DemoSwim : Behaviour
{
    private Vector3 _home;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        var t = Time.Elapsed;
        Transform.Position = _home + new Vector3(2.5f * MathF.Sin(t * 0.6f), 0.3f * MathF.Sin(t * 2.1f), 0);
        var facingRight = MathF.Cos(t * 0.6f) >= 0;
        Transform.LocalScale = new Vector3(facingRight ? 1 : -1, 1, 1);
    }
}
