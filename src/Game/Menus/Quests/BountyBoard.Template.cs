using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

public abstract partial class BountyBoard
{
    internal GameObject? EmptyPanel => _widgetEmpty;

    internal WidgetLocalizedText? TimerText => _widgetTimer;

    internal Toggle? NotifyToggle => _notifyToggle;

    /// <summary>The row that turns the renewal notice on and off: a check box and its caption. The whole row is
    /// the toggle, so hiding it hides its caption too.</summary>
    private protected static Toggle BuildNotifyToggle(RectTransform parent, float bottom)
    {
        var toggleRow = UiKit.Node(parent, "Notify").Place(Anchors.Bottom, width: 360, height: 48, bottom: bottom);
        var box = UiKit.Frame(toggleRow, "Box", UiKit.Pill, UiPalette.PaperShade);
        box.RectTransform.Place(Anchors.Left, width: 44, height: 44);
        var check = UiKit.Frame(box.RectTransform, "Check", UiKit.Pill, UiPalette.Green);
        check.RectTransform.Place(Anchors.Fill, left: 8, right: 8, top: 8, bottom: 8);
        check.RaycastTarget = false;
        var caption = UiKit.Text(toggleRow, "Caption", string.Empty, 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        WidgetLocalizedText.Follow(caption, "txt_widgetBountiesNotify");
        caption.RectTransform.Place(Anchors.Fill, left: 56);
        var toggle = toggleRow.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check.GameObject;
        toggle.GameObject.AddComponent<WidgetToggle>();
        return toggle;
    }
}
