using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class WidgetAquariumAutoGrow
{
    internal Button? Button => _button;

    /// <summary>The orange "grow now" button with its cash price, and a small status line above it.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<LayoutElement>().PreferredHeight = 84;
        var widget = go.AddComponent<WidgetAquariumAutoGrow>();
        var status = UiKit.LocalizedLabel(rect, "Status", 18, UiPalette.InkSoft, bold: true);
        status.RectTransform().Place(Anchors.TopStretch, height: 22);
        status.SetTextId("txt_aquariumAutoGrowStatus");
        widget._statusPanel = status.GameObject;
        var button = UiKit.Button(rect, "AutoGrow", string.Empty, ButtonStyle.Orange, 24);
        button.RectTransform().Place(Anchors.Fill, top: 0);
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.RectTransform.Place(Anchors.Fill, left: 10, right: 62, top: 4, bottom: 10);
        WidgetLocalizedText.Follow(caption, "txt_aquariumGrowNow");
        var price = UiKit.Text(button.RectTransform(), "Price", string.Empty, 24, UiPalette.Gold, TextAnchor.MiddleRight, bold: true);
        price.RectTransform.Place(Anchors.Fill, left: 120, right: 12, top: 4, bottom: 10);
        widget._price = price.GameObject.AddComponent<WidgetPrice>();
        button.GameObject.AddComponent<WidgetButton>();
        button.OnClick.AddPersistentListener(widget, w => w.AutoGrowAquarium());
        widget._button = button;
        return go;
    }
}
