using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;

namespace Karpello.Game.UI.Menus;

/// <summary>A second interface camera (effects drawn over the menus), sized like <see cref="CameraGUI"/>.</summary>
public sealed class CameraGuiFx : Behaviour
{
    private Camera? _camera;

    public Camera Camera => _camera ??= GameObject.GetComponentInChildren<Camera>(includeInactive: true)!;

    protected override void Awake()
    {
        if (Camera is { } camera)
        {
            camera.OrthographicSize = CameraGUI.OrthographicSizeFor(Screen.Width, Screen.Height);
        }
    }
}
