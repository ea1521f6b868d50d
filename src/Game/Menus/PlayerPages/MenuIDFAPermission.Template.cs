/*
 * Builds the permission step's scene in code: a canvas drawn by the GUI camera and a backdrop that
 * ignores pointer hits. The behaviour is added last, so both already stand when its Awake pushes
 * the popup that starts the step's flow.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class MenuIDFAPermission
{
    /// <summary>The step's scene: the lake behind the popup it puts up when it wakes.</summary>
    public static MenuIDFAPermission Build()
    {
        var root = new GameObject(nameof(MenuIDFAPermission)) { Layer = UiTemplates.UiLayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldCamera = CameraGUI.Instance.Camera;
        var backdrop = UiKit.Node(canvas.RectTransform, "Backdrop").GameObject.AddComponent<Image>();
        backdrop.Sprite = UiArt.Backdrop;
        backdrop.RaycastTarget = false;
        return root.AddComponent<MenuIDFAPermission>();
    }
}
