using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class WidgetAquariumInfo
{
    internal string Text => _text.OrNull()?.Visual?.Text ?? string.Empty;

    /// <summary>A strip: the grown count over their joint price, and the sell-all button at its right.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<LayoutElement>().PreferredHeight = 84;
        var info = go.AddComponent<WidgetAquariumInfo>();
        var panel = UiKit.Frame(rect, "Panel", UiKit.Pill);
        panel.RaycastTarget = false;
        info._panel = panel.GameObject;
        var text = UiKit.LocalizedLabel(panel.RectTransform, "Text", 21, Color.White, TextAnchor.MiddleLeft, bold: true);
        text.RectTransform().Place(Anchors.Fill, left: 16, right: 190, top: 6, bottom: 38);
        info._text = text;
        var loot = UiKit.Text(panel.RectTransform, "Loot", string.Empty, 24, UiPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        loot.RectTransform.Place(Anchors.Fill, left: 16, right: 190, top: 40, bottom: 4);
        info._sellLoot = loot.GameObject.AddComponent<WidgetLoot>();
        info._sellLoot.TextKey = "{0}";
        var sell = UiKit.Button(panel.RectTransform, "SellAll", string.Empty, ButtonStyle.Green, 24);
        sell.RectTransform().Place(Anchors.Right, 170, 64, right: 10);
        WidgetLocalizedText.FollowCaption(sell, "txt_aquariumSellAll");
        sell.GameObject.AddComponent<WidgetButton>();
        sell.OnClick.AddPersistentListener(info, i => i.SellAllMaxed());
        info._sellButton = sell;
        return go;
    }
}
