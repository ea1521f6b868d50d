/*
 * Shows a product's description as a text block that fills its container. Build makes the
 * template, with the label and its localized text component on one root object; Create
 * instantiates that template by name and Setup writes the product's text into it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>A card's description of a product that is not consumable: the product's own description text.</summary>
public sealed class WidgetShopProductDescription : Behaviour
{
    public const string TemplateName = "WidgetShopProductDescription";

    private WidgetLocalizedText? _text;

    public static WidgetShopProductDescription Create(ProductConfig product) =>
        Templates.Instantiate<WidgetShopProductDescription>(TemplateName).Setup(product);

    public WidgetShopProductDescription Setup(ProductConfig product)
    {
        // Without a living text component the label keeps what it had, and Setup still returns the
        // widget for chaining.
        _text.OrNull()?.SetText(product.GetDescription());
        return this;
    }

    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        root.AddComponent<RectTransform>().Stretch();
        var label = root.AddComponent<Label>();
        label.FontSize = 17;
        label.MinFontSize = 11;
        label.Color = UiPalette.InkSoft;
        label.Alignment = TextAnchor.UpperLeft;
        label.Font = UiKit.Font;
        label.SpriteSheet = UiKit.Sheet;
        var widget = root.AddComponent<WidgetShopProductDescription>();
        // Kept in a field because Setup writes through this component and does not touch the
        // label.
        widget._text = root.AddComponent<WidgetLocalizedText>();
        return root;
    }
}
