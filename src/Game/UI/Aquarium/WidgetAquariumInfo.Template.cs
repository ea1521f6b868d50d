/*
 * Builds the strip's object tree in code and stores its parts in the private fields that the rest
 * of the class refreshes. Build adds the component to the root before the children exist, so each
 * one can be assigned to it as it is made. The children share the panel's width through Span: the
 * two texts take the left 52 percent, the button the rest.
 */
using System.Numerics;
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
        // Where the panel fills the strip's height of 84, this label runs from 4 to 44 below the
        // top and the loot line from 40 to 80.
        text.RectTransform().Place(Span(0f, 0.52f), left: 12, top: 4, bottom: 40);
        info._text = text;
        var loot = UiKit.Text(panel.RectTransform, "Loot", string.Empty, 24, UiPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        loot.RectTransform.Place(Span(0f, 0.52f), left: 12, top: 40, bottom: 4);
        info._sellLoot = loot.GameObject.AddComponent<WidgetLoot>();
        info._sellLoot.TextKey = "{0}";
        var sell = UiKit.Button(panel.RectTransform, "SellAll", string.Empty, ButtonStyle.Green, 24);
        sell.RectTransform().Place(Span(0.52f, 1f), left: 4, right: 8, top: 10, bottom: 10);
        WidgetLocalizedText.FollowCaption(sell, "txt_aquariumSellAll");
        sell.GameObject.AddComponent<WidgetButton>();
        // The widget is handed over as the listener's argument, so the lambda captures nothing.
        sell.OnClick.AddPersistentListener(info, i => i.SellAllMaxed());
        info._sellButton = sell;
        return go;
    }

    /// <summary>A band of the parent's width, from one fraction to another, its full height.</summary>
    internal static Anchors Span(float from, float to) => new(new Vector2(from, 0f), new Vector2(to, 1f), new Vector2(0.5f, 0.5f));
}
