using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;

namespace Karpello.Game.Scene.World;

/// <summary>A one-unit square under the camera that covers the part of the view below the water line, darkening
/// the deep water.</summary>
public sealed class CameraFog : Behaviour
{
    public const string TemplateName = "CameraFog";

    private GameCameraController? _camera;

    public static CameraFog? Create(GameCameraController camera)
    {
        var instance = Templates.TryInstantiate(TemplateName);
        return instance?.AddComponent<CameraFog>().Setup(camera);
    }

    public CameraFog Setup(GameCameraController camera)
    {
        _camera = camera;
        Transform.SetParent(camera.Transform, keepWorld: false);
        return this;
    }

    protected override void LateUpdate()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            return;
        }
        var a = _camera.Transform.Position.Y;
        var bottom = a - _camera.HalfHeight();
        Transform.LocalPosition = new Vector3(0f, bottom / 2f - a, 5f);
        Transform.LocalScale = new Vector3(_camera.Width(), -bottom, 1f);
    }
}
