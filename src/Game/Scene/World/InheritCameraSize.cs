/*
 * Copies the orthographic size one way, every frame, from BaseCamera to the camera that Awake
 * finds on this object.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World;

/// <summary>Keeps a second camera at the size of a base camera.</summary>
public sealed class InheritCameraSize : Behaviour
{
    private Camera? _camera;

    public Camera? BaseCamera { get; set; }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        // Skips the frame while either camera is not alive, so BaseCamera may be set late.
        if (_camera.IsAlive() && BaseCamera.IsAlive() && _camera.OrthographicSize != BaseCamera.OrthographicSize)
        {
            _camera.OrthographicSize = BaseCamera.OrthographicSize;
        }
    }
}
