using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class WidgetToggleLanguage
{
    /// <summary>A language's row of the language popup: a switch as wide as the popup with the flag at its left
    /// and the language's name as its caption; a click sets the language and closes the popup.</summary>
    internal static WidgetToggleLanguage Build()
    {
        var go = new GameObject(nameof(WidgetToggleLanguage)) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<LayoutElement>().PreferredHeight = 78;
        var widget = go.AddComponent<WidgetToggleLanguage>();
        var toggle = WidgetButtonToggle.Build(rect, "Toggle", string.Empty, string.Empty);
        toggle.Button.DisabledTint = Color.White;
        toggle.RectTransform().Stretch();
        toggle.OnClick.AddPersistentListener(widget, w => w.SetLanguage());
        toggle.OnClick.AddPersistentListener(widget, w => w.GameObject.GetComponentInParent<PopupContent>()?.Close());
        widget._toggle = toggle;
        widget._visual = UiKit.Node(toggle.RectTransform(), "Flag").Place(Anchors.Left, width: 66, height: 44, left: 18, y: 2);
        toggle.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!.OffsetMin = new Vector2(96, 8);
        // The row writes the language's name there, not on/off.
        widget._caption = toggle.ReleaseCaption();
        return widget;
    }
}
