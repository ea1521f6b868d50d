/*
 * Supplies the head of the star popup: two centred text rows, each given a preferred height for
 * the layout. Both start empty, and the kept references let Setup write the count and the
 * subtitle.
 */
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class PopupLevelUp
{
    internal WidgetLocalizedText? Count => _lvl;

    internal WidgetLocalizedText? Subtitle => _subtitle;

    /// <summary>The new star count in large type over its subtitle.</summary>
    private protected override void BuildHead(RectTransform content)
    {
        var count = UiKit.Text(content, "Count", string.Empty, 64, UiPalette.Orange, bold: true);
        count.GameObject.AddComponent<LayoutElement>().PreferredHeight = 80;
        _lvl = count.GameObject.AddComponent<WidgetLocalizedText>();
        var subtitle = UiKit.Text(content, "Subtitle", string.Empty, 26, UiPalette.Ink);
        subtitle.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        _subtitle = subtitle.GameObject.AddComponent<WidgetLocalizedText>();
    }
}
