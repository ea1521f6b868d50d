/*
 * Sells one customisation box and shows what it may give. Create instantiates the card and Setup
 * fills in picture, price and odds, then marks the grid dirty. Update fits the cells on a later
 * pass, once layout has given the grid a width. The badge is recomputed on Setup, on enabling, and
 * on purchase and inventory events, while the buy button only starts the purchase.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Services;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

/// <summary>A customisation box for sale: its picture, name and price, a mark while the player can pay it, and
/// the odds of each rarity it may give. Buying adds the box, which opens at once.</summary>
public sealed partial class WidgetCustomizeShopItem : Behaviour
{
    private RectTransform? _icon;
    private WidgetLocalizedText? _title;
    private WidgetPrice? _price;
    private GameObject? _badge;
    private GridLayoutGroup? _grid;
    /// <summary>
    /// Runs parallel to _odds, one slot per entry of CustomizeOdds.Entries in the same order.
    /// </summary>
    private readonly GameObject?[] _cells = new GameObject?[5];
    private readonly Label?[] _odds = new Label?[5];
    private ProductConfig _productConfig = ProductConfig.Invalid;
    /// <summary>
    /// Counts the cells switched on by the last Setup that found odds; the fitting in Update uses
    /// it in place of the full five.
    /// </summary>
    private int _oddsCount;
    private bool _oddsDirty;

    public static WidgetCustomizeShopItem Create(ProductConfig product) =>
        Karpello.Engine.Resources.Templates.Instantiate<WidgetCustomizeShopItem>(TemplateName).Setup(product);

    public ProductConfig Product => _productConfig;

    public bool ShowsBadge => _badge.IsAlive() && _badge.ActiveSelf;

    public int OddsCount => _oddsCount;

    /// <summary>The odds texts of the cells on show, Common to Legendary.</summary>
    public IEnumerable<string> ShownOdds => _odds.Where((label, i) => label is not null && _cells[i].IsAlive() && _cells[i]!.ActiveSelf).Select(label => label!.Text);

    public WidgetCustomizeShopItem Setup(ProductConfig product)
    {
        _productConfig = product;
        _title?.SetText(product.GetTitle());
        var boxId = CustomizeOdds.BoxLootId(product);
        // The picture needs a box loot id; without one the icon node stays as it was.
        if (_icon.IsAlive() && boxId is not null
            && Karpello.Game.UI.ImageHelper.CreateImage(Karpello.Game.Content.Databases.LootDB.GetLootConfig(boxId).GetPath(), Karpello.Game.UI.ImageHelper.FailMode.useDefault) is { } visual)
        {
            visual.Transform.SetParent(_icon.Transform, keepWorld: false);
            (visual.GetComponent<RectTransform>() ?? visual.AddComponent<RectTransform>()).Stretch();
        }
        _price?.Setup(product.Price);
        UpdateBadges();
        // A product without odds leaves the cells and the count untouched and asks for no fitting.
        if (CustomizeOdds.For(product) is { } odds)
        {
            _oddsCount = 0;
            for (var i = 0; i < odds.Length; i++)
            {
                // A rarity that cannot drop gets no cell: with two odds above zero out of five,
                // two cells stay on and _oddsCount is 2.
                var shown = odds[i] > 0f;
                _cells[i]?.SetActive(shown);
                if (shown && _odds[i] is { } label)
                {
                    label.Text = CustomizeOdds.Format(odds[i]);
                    _oddsCount++;
                }
            }
            _oddsDirty = true;
        }
        return this;
    }

    /// <summary>
    /// A product without a price fails the pattern, so its badge is off.
    /// </summary>
    public void UpdateBadges() => _badge?.SetActive(_productConfig.Price is { } price && PurchaseHelper.CanAfford(price));

    public void PurchaseWithCash()
    {
        // Before Setup the product is ProductConfig.Invalid, and a tap then buys nothing.
        if (_productConfig.IsValid())
        {
            PurchaseHelper.TryProductPurchase(_productConfig, null, null);
        }
    }

    protected override void Update()
    {
        if (!_oddsDirty || !_grid.IsAlive())
        {
            return;
        }
        var width = _grid.GetComponent<RectTransform>()!.Rect.Width;
        // Not laid out yet: the flag stays set, so the next frame tries again.
        if (width <= 0f)
        {
            return;
        }
        // At the starting size, five cells of 88 with four gaps of 6 need 464 units. A null answer
        // keeps the present size; otherwise the cells become square.
        if (CustomizeOdds.FitCellSide(width, _oddsCount, _grid.CellSize.X, _grid.Spacing.X) is { } side)
        {
            _grid.CellSize = new System.Numerics.Vector2(side, side);
        }
        // Cleared only after a pass with a real width, so the fitting runs once for each Setup
        // that found odds.
        _oddsDirty = false;
    }

    protected override void OnEnable()
    {
        GameEvents.ProductPurchaseEvent += OnProductPurchase;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        // Events raised while the card was disabled were not heard, so the badge is worked out
        // again here.
        UpdateBadges();
    }

    protected override void OnDisable()
    {
        GameEvents.ProductPurchaseEvent -= OnProductPurchase;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
    }

    private void OnProductPurchase(string productId) => UpdateBadges();

    private void OnInventoryChanged(Player.Inventory inventory, int delta, EventContext? context) => UpdateBadges();
}
