/*
 * Detaches the piece from its parent on start, gives it a body with a random launch, pulls it down
 * with a constant force in each physics step, and destroys it once no active camera's view holds
 * its position.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Scene.Effects;

/// <summary>A piece thrown off by a break: it flies up, spins and falls back fast, and goes once no camera
/// sees it.</summary>
public sealed class BrokenPiece : Behaviour
{
    private RandomRange _randomX = new(-25f, 25f);
    private RandomRange _randomY = new(20f, 30f);
    private RandomRange _randomAngularVelocity = new(-15f, 15f);
    private RandomRange _drag = new(0f, 0.1f);
    private Rigidbody2D? _body;

    protected override void Start()
    {
        Transform.SetParent(null, keepWorld: true);
        _body = GameObject.AddComponent<Rigidbody2D>();
        _body.Mass = 1f;
        _body.GravityScale = 0f;
        _body.Drag = _drag.Pick();
        _body.Velocity = new Vector2(_randomX.Pick(), _randomY.Pick());
        _body.AngularVelocity = _randomAngularVelocity.Pick();
    }

    /// <summary>
    /// Engine gravity is off, so this force is the whole pull: with mass 1 it accelerates by 80
    /// downwards. A launch at 20 peaks about 400 / 160 = 2.5 units up, drag aside.
    /// </summary>
    protected override void FixedUpdate() => _body?.AddForce(new Vector2(0f, -80f));

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        foreach (var camera in Camera.AllCameras)
        {
            if (camera.IsActiveAndEnabled && camera.ViewRect.Contains(new Vector2(p.X, p.Y)))
            {
                return;
            }
        }
        // Reached only when no camera returned above, so with no active camera the piece goes at
        // once.
        EngineObject.Destroy(GameObject);
    }
}
