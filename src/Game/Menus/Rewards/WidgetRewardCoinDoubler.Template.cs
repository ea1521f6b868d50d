/*
 * Builds the coin doubler's view as a single line of large text on a fixed 360 by 120 area. It
 * takes no data, because the view is the same for every doubler.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class WidgetRewardCoinDoubler
{
    /// <summary>The doubler as a reward: the coin and "x2" in large orange type.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 360, height: 120);
        root.AddComponent<LayoutElement>().PreferredHeight = 120;
        root.AddComponent<WidgetRewardCoinDoubler>();
        var label = UiKit.Text(rect, "Doubler", InlineSpriteHelper.GetInlineSprite("lootCoin") + " x2", 56, UiPalette.Orange, bold: true);
        // The same coin sprite is passed as the text's argument, so a translation can place the
        // coin where its wording needs it.
        label.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_rewardCoinDoubler", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        return root;
    }
}
