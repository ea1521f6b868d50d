using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.UI.Menus;

/// <summary>The sorted canvas one menu (or popup, loot token or banner) lives on. Scene renderers placed
/// inside it (gear previews, effects) are given its sort order so they draw with it.</summary>
public sealed class MenuCanvas : Behaviour
{
    public const string TemplateName = "MenuCanvas";

    private bool _isDirty;
    private Canvas? _canvas;

    public Menu? Menu { get; private set; }

    public Canvas Canvas => _canvas ??= GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();

    public static MenuCanvas Create(int sortOrder) => Templates.Instantiate<MenuCanvas>(TemplateName).Setup(sortOrder);

    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        go.AddComponent<Canvas>();
        go.AddComponent<MenuCanvas>();
        return go;
    }

    public MenuCanvas Setup(int sortOrder)
    {
        Canvas.SortOrder = sortOrder;
        Canvas.RectTransform.AnchoredPosition = Vector2.Zero;
        var cameraObject = GameObject.Find(CameraGUI.ObjectName);
        if (cameraObject is null)
        {
            Log.Warning("CameraGUI object is missing from the scene");
        }
        else if (cameraObject.GetComponent<CameraGUI>() is not { } gui)
        {
            Log.Warning("Scene must have CameraGUI");
        }
        else
        {
            Canvas.WorldCamera = gui.Camera;
        }
        return this;
    }

    /// <summary>Moves an object under this canvas one frame from now, keeping its local placement.</summary>
    public void SetAsParent(GameObject go) => this.YieldAndExecute(() =>
    {
        if (go.IsAlive())
        {
            go.Transform.SetParent(Transform, keepWorld: false);
            _isDirty = true;
        }
    });

    /// <summary>Hosts a menu: known at once, parented a frame later.</summary>
    public void SetAsParent(Menu menu)
    {
        SetAsParent(menu.GameObject);
        Menu = menu;
    }

    /// <summary>Hosts a popup: its own parenting runs a frame later.</summary>
    public void SetAsParent(Popups.Popup popup) => this.YieldAndExecute(() =>
    {
        if (popup.IsAlive())
        {
            popup.SetParent(GameObject);
            _isDirty = true;
        }
    });

    /// <summary>Asks for the sort order to be handed to the renderers below again at the end of the frame.</summary>
    public void Refresh() => _isDirty = true;

    protected override void LateUpdate()
    {
        if (!_isDirty)
        {
            return;
        }
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer is not Engine.UI.Canvas)
            {
                renderer.SortingOrder = Canvas.SortOrder;
            }
        }
        _isDirty = false;
    }
}
