/*
 * Assembles the grow-now button in code and stores its parts in the fields that Refresh and Setup
 * work on. The root carries the widget itself, with the status line and the price button as its
 * children; a click on the button leads to AutoGrowAquarium.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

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
        var (button, price) = AquariumButtons.PriceButton(rect, "AutoGrow", "txt_aquariumGrowNow", ButtonStyle.Orange, 120);
        button.RectTransform().Place(Anchors.Fill);
        widget._price = price;
        // The lambda captures nothing: the widget arrives as its argument, so the handler acts on
        // the instance it is given.
        button.OnClick.AddPersistentListener(widget, w => w.AutoGrowAquarium());
        widget._button = button;
        return go;
    }
}
