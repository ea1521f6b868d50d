using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>The shop page of the world menu: the active special offers in a row over the shops, one shop shown
/// at a time under a row of shop tabs.</summary>
public sealed partial class ContentShop : ContentMenu
{
    public const string TemplateName = "ContentShop";

    /// <summary>The shops the page offers, with their tab captions, in tab order.</summary>
    public static readonly (string ShopId, string CaptionId)[] Shops =
    [
        ("cash", "txt_shopTabCash"),
        ("coin", "txt_shopTabCoin"),
        ("special", "txt_shopTabSpecial"),
        ("boxes", "txt_shopTabBoxes"),
        ("powerup", "txt_shopTabPowerup"),
    ];

    private WidgetShopSpecialOffers? _offers;
    private WidgetShopProducts? _products;
    private WidgetToggleGroup? _tabs;
    private readonly List<Button> _tabButtons = new();
    private RectTransform? _tabsRect;
    private RectTransform? _listRect;
    private bool _offersShown;

    public WidgetShopSpecialOffers? Offers => _offers.OrNull();

    public WidgetShopProducts? Products => _products.OrNull();

    public override string GetTitleId() => "txt_tabShop";

    public static ContentShop Create() => Templates.Instantiate<ContentShop>(TemplateName).Setup();

    public ContentShop Setup()
    {
        _tabs.OrNull()?.RefreshSelectedTab(Shops[0].ShopId);
        foreach (var tab in _tabButtons)
        {
            UiKit.MarkTab(tab);
        }
        return this;
    }

    public void SelectShop(string shopId)
    {
        _tabs.OrNull()?.RefreshSelectedTab(shopId);
        foreach (var tab in _tabButtons)
        {
            UiKit.MarkTab(tab);
        }
        if (_products.IsAlive() && _products.CurrentShopId != shopId)
        {
            _products.ChangeShop(shopId);
        }
        GameEvents.OnShopVisited(shopId, false);
    }

    // The shops move up while no offer shows.
    protected override void LateUpdate()
    {
        var shown = _offers.IsAlive() && _offers.GameObject.ActiveSelf;
        if (shown != _offersShown)
        {
            _offersShown = shown;
            Arrange(shown);
        }
    }

    // An offer that began while the page was hidden shows when the page comes back.
    protected override void OnEnable()
    {
        if (_offers.IsAlive() && _offers.IsSetUp)
        {
            _offers.LoadProducts();
        }
        if (_products.IsAlive())
        {
            GameEvents.OnShopVisited(_products.CurrentShopId ?? Shops[0].ShopId, false);
        }
    }
}
