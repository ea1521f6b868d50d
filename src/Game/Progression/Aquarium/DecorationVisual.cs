/*
 * Tests on each update whether a square around the object overlaps the camera's bounds, and raises
 * an event only when the answer changes.
 */
using Karpello.Engine.Core;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Tells its decoration when it comes into and goes out of the scene camera's view.</summary>
public sealed class DecorationVisual : Behaviour
{
    internal float _radius = 1.5f;
    private GameCameraController? _camera;
    private bool _visible;

    public event Action? OnBecameVisibleEvent;

    public event Action? OnBecameInvisibleEvent;

    protected override void Update()
    {
        _camera ??= GameObject.FindObjectOfType<GameCameraController>();
        if (!_camera.IsAlive())
        {
            return;
        }
        var p = Transform.Position;
        // The radius widens the test on every side: with 1.5 and a left edge at 10, an object at x
        // 8.5 still counts as visible.
        var visible = p.X + _radius >= _camera.MinX() && p.X - _radius <= _camera.MaxX() && p.Y + _radius >= _camera.MinY() && p.Y - _radius <= _camera.MaxY();
        if (visible == _visible)
        {
            return;
        }
        _visible = visible;
        (visible ? OnBecameVisibleEvent : OnBecameInvisibleEvent)?.Invoke();
    }
}
