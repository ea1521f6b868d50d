using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

public sealed partial class WidgetBounties
{
    internal RectTransform? Container => _container;

    /// <summary>The list over a page: the bounties' rows in a scroll list, then the countdown over the notify
    /// toggle. While the bounties are locked the toggle is hidden and the message stands alone in its card.</summary>
    internal static WidgetBounties Add(RectTransform page)
    {
        var (_, content) = UiKit.ScrollList(page);
        var list = page.GameObject.AddComponent<WidgetBounties>();
        list._container = content;

        var end = UiKit.Frame(content, "Next", UiKit.Panel, UiPalette.Paper);
        end.GameObject.AddComponent<LayoutElement>().MinHeight = 110;
        var column = end.GameObject.AddComponent<VerticalLayoutGroup>();
        column.SetPadding(30, 30, 14, 12);
        column.Spacing = 6;
        column.ChildAlignment = TextAnchor.MiddleCenter;
        var timer = UiKit.Text(end.RectTransform, "Countdown", string.Empty, 24, UiPalette.Ink, bold: true);
        timer.MinFontSize = 16;
        list._widgetTimer = timer.GameObject.AddComponent<WidgetLocalizedText>();
        list._widgetEmpty = end.GameObject;

        var toggle = BuildNotifyToggle(end.RectTransform, bottom: 10);
        var size = toggle.GameObject.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (360, 48);
        toggle.OnValueChanged.AddPersistentListener(list, (l, on) => l.ToggleNotifications(on));
        list._notifyToggle = toggle;
        return list;
    }
}
