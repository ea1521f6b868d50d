using System.Numerics;
using Karpello.Engine.Core;

namespace Karpello.Game.Scene.World;

/// <summary>The sky backdrop: a one-unit square (its object's drawing) stretched over the view's width from the
/// water line up to the sky height, following the camera sideways.</summary>
public sealed class SkyboxRenderer : Behaviour
{
    private GameCameraController? _camera;
    private float _skyHeight;

    public void Setup(GameCameraController camera, float skyHeight)
    {
        _camera = camera;
        _skyHeight = skyHeight;
        Transform.LocalScale = new Vector3(camera.Width(), skyHeight, 1f);
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            return;
        }
        Transform.LocalScale = new Vector3(_camera.Width(), _skyHeight, 1f);
        Transform.Position = new Vector3(_camera.Transform.Position.X, _skyHeight / 2f, PhysicsSettings.SkyDepth);
    }
}
