using Karpello.Engine.UI;
using Karpello.Game.Player;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.PlayerPages;

public partial class WidgetStat
{
    /// <summary>A statistic row in a list: its caption on the left, the counter on the right; a ratio row when
    /// it divides by another counter, a duration row for a time.</summary>
    internal static WidgetStat AddRow(RectTransform parent, StatsType type, StatsType ratio, bool time, string prefix = "")
    {
        var row = UiKit.Frame(parent, type.ToString(), UiKit.Panel, UiPalette.PaperShade);
        row.RaycastTarget = false;
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 54;
        WidgetStat stat = ratio != StatsType.invalid
            ? row.GameObject.AddComponent<WidgetStatRatio>()
            : time ? row.GameObject.AddComponent<WidgetStatTime>() : row.GameObject.AddComponent<WidgetStat>();
        stat._type = type;
        stat._prefix = prefix;
        (stat as WidgetStatRatio)?.DivideBy(ratio);
        stat._caption = UiKit.LocalizedLabel(row.RectTransform, "Caption", 22, UiPalette.Ink, TextAnchor.MiddleLeft);
        stat._caption.RectTransform().Place(Anchors.Fill, left: 16, right: 150);
        stat._value = UiKit.LocalizedLabel(row.RectTransform, "Value", 24, UiPalette.BlueDark, TextAnchor.MiddleRight, bold: true);
        stat._value.RectTransform().Place(Anchors.Fill, left: 200, right: 16);
        return stat;
    }
}
