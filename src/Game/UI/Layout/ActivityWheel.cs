using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Util;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Layout;

/// <summary>The platform's activity indicator, shown while the game waits on the platform. The desktop has none of
/// its own: a small spinner stands in, drawn by the interface camera over everything and pinned to the bottom right
/// corner of its view.</summary>
public static class ActivityWheel
{
    /// <summary>The spinner's size, in interface units.</summary>
    public const float Size = 1.6f;

    /// <summary>Drawn over every canvas and popup.</summary>
    public const int SortingOrder = 10000;

    private static GameObject? _wheel;

    static ActivityWheel() => Runtime.OnReset(() => _wheel = null);

    public static bool IsShown => _wheel.IsAlive() && _wheel.ActiveSelf;

    public static void Show()
    {
        SilentDebug.Log("ActivityWheel SHOW");
        if (!_wheel.IsAlive())
        {
            _wheel = Build();
        }
        _wheel.SetActive(true);
    }

    public static void Hide()
    {
        SilentDebug.Log("ActivityWheel HIDE");
        _wheel.OrNull()?.SetActive(false);
    }

    // Made under the interface camera's object, so it goes when that does and comes again with the next one.
    private static GameObject Build()
    {
        var gui = CameraGUI.Instance;
        var go = new GameObject(nameof(ActivityWheel)) { Layer = UiTemplates.UiLayer };
        go.Transform.SetParent(gui.Transform, keepWorld: false);
        var sprite = UiArt.Spinner;
        var scale = sprite.Size.X > 0f ? Size / sprite.Size.X : 1f;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = SortingOrder;
        go.AddComponent<WidgetLoadingWheel>();
        go.AddComponent<Anchor>().Setup(HorizontalAlignement.right, -0.6f, VerticalAlignement.bottom, 0.6f, false);
        return go;
    }
}
