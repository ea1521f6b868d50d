/*
 * Fills the scroll list from its template with a card for each customisation box found in the
 * product database. Create instantiates the template and runs Setup, which adds the cards straight
 * to the container.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus.Gears;

/// <summary>The customisation boxes for sale, one card per box with its odds.</summary>
public sealed partial class ContentCustomizeShop : ContentMenu
{
    private RectTransform? _container;

    public static ContentCustomizeShop Create() =>
        Karpello.Engine.Resources.Templates.Instantiate<ContentCustomizeShop>(TemplateName).Setup();

    public override string GetTitleId() => "txt_customizeShop";

    /// <summary>
    /// Read from the container's children on each use, so no separate list has to be kept in step;
    /// children without the card component are left out.
    /// </summary>
    public IEnumerable<WidgetCustomizeShopItem> Items =>
        _container is null ? [] : _container.Transform.Children.Select(c => c.GameObject.GetComponent<WidgetCustomizeShopItem>()).OfType<WidgetCustomizeShopItem>();

    public ContentCustomizeShop Setup()
    {
        if (!_container.IsAlive())
        {
            return this;
        }
        // Looks up productCustomize1 to productCustomize3 in that order and skips an id without a
        // valid product. Cards are only added, so a second call would append them again.
        for (var i = 1; i <= 3; i++)
        {
            var product = Databases.ProductDB.GetConfig("productCustomize" + i);
            if (product.IsValid())
            {
                WidgetCustomizeShopItem.Create(product).Transform.SetParent(_container.Transform, keepWorld: false);
            }
        }
        return this;
    }
}
