using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class WidgetAquariumFishInfo
{
    /// <summary>The selected fish's panel at the foot of the screen, hidden until a fish is chosen.</summary>
    internal static WidgetAquariumFishInfo Build(RectTransform rect, GameObject root)
    {
        var info = root.AddComponent<WidgetAquariumFishInfo>();
        var panel = UiKit.Frame(rect, "FishInfo", UiKit.Panel, UiPalette.Paper);
        panel.RectTransform.Place(Anchors.Bottom, 500, 190, y: 24);
        var name = UiKit.Text(panel.RectTransform, "Name", string.Empty, 32, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(Anchors.TopLeft, 300, 56, x: 24, y: -16);
        var details = UiKit.Text(panel.RectTransform, "Details", string.Empty, 24, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        details.RectTransform.Place(Anchors.TopLeft, 300, 44, x: 24, y: -76);
        var price = UiKit.Text(panel.RectTransform, "Price", string.Empty, 30, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        price.RectTransform.Place(Anchors.BottomLeft, 260, 52, x: 24, y: 18);
        var sell = UiKit.Button(panel.RectTransform, "Sell", "txt_sell", ButtonStyle.Green, 30);
        sell.GetComponent<RectTransform>()!.Place(Anchors.BottomRight, 170, 80, x: -20, y: 18);
        var sellCaption = sell.GameObject.GetComponentInChildren<Label>()!.GameObject.AddComponent<WidgetLocalizedText>();
        sellCaption.SetTextId("txt_sell");
        sell.GameObject.AddComponent<WidgetButton>();
        sell.OnClick.AddPersistentListener(info, i => i.Sell());
        info._panel = panel.GameObject;
        info._name = name.GameObject.AddComponent<WidgetLocalizedText>();
        info._details = details;
        info._price = price.GameObject.AddComponent<WidgetPrice>();
        info._sellButton = sell;
        panel.GameObject.SetActive(false);
        return info;
    }
}
