/*
 * Binds one product to a shop card whose parts come from a prebuilt template. Create and
 * CreateSmall instantiate a template and call Setup, which stores the product and callbacks, then
 * runs Layout for the picture and texts and Refresh for the state that can change: lock, level,
 * fullness and price. A click reaches Purchase, which either pushes a popup or goes on to Buy. A
 * successful purchase calls the owner's callback and then refreshes the card. Subclasses change
 * the look by overriding Setup, Layout or Refresh.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>A shop card priced in game currency: the product's picture, title, short description, price or
/// status, a lock while it cannot be used and the level it needs. Its buy button goes through the spending
/// rules; its info button shows what the reward holds.</summary>
public partial class WidgetShopProduct : Behaviour
{
    public const string TemplateName = "WidgetShopProduct";
    public const string SmallTemplateName = "WidgetShopProductSmall";

    private RectTransform? _visual;
    private RectTransform? _description;
    private GameObject? _lock;
    private WidgetButton? _button;
    private WidgetPrice? _price;
    private WidgetLocalizedText? _status;
    private WidgetLocalizedText? _requiredLevel;
    private WidgetLocalizedText? _title;
    private WidgetShopProductNotification? _productNotification;
    /// <summary>
    /// Invalid until Setup runs, which lets OnEnable and Refresh skip a card that has no product
    /// yet.
    /// </summary>
    private ProductConfig _product = ProductConfig.Invalid;
    private Action? _onSuccess;
    private Action? _onFailure;

    /// <summary>The shown price (tests and subclasses read it).</summary>
    public WidgetPrice? PriceWidget => _price;

    public WidgetLocalizedText? Title => _title;

    public GameObject? Lock => _lock;

    /// <summary>Where the product's picture goes.</summary>
    protected RectTransform? Visual => _visual.OrNull();

    /// <summary>
    /// Either callback may be null; Buy invokes them only when they are set.
    /// </summary>
    public static WidgetShopProduct Create(ProductConfig product, Action? onSuccess, Action? onFailure) =>
        Templates.Instantiate<WidgetShopProduct>(TemplateName).Setup(product, onSuccess, onFailure);

    public static WidgetShopProduct CreateSmall(ProductConfig product, Action? onSuccess, Action? onFailure) =>
        Templates.Instantiate<WidgetShopProduct>(SmallTemplateName).Setup(product, onSuccess, onFailure);

    /// <summary>
    /// The product must be stored before Layout and Refresh, since both read it, as do their
    /// overrides.
    /// </summary>
    public virtual WidgetShopProduct Setup(ProductConfig product, Action? onSuccess, Action? onFailure)
    {
        _product = product;
        _onSuccess = onSuccess;
        _onFailure = onFailure;
        Layout();
        Refresh();
        return this;
    }

    public ProductConfig GetProductConfig() => _product;

    public WidgetButton? GetPurchaseButton() => _button.OrNull();

    /// <summary>
    /// Adds to the click event beside the template's own listener, which calls Purchase, so the
    /// action runs on a click even when Purchase only shows a warning. A null action is ignored.
    /// </summary>
    public void AddButtonListener(Action? action)
    {
        if (action is not null && _button.IsAlive())
        {
            _button.OnClick.AddListener(action);
        }
    }

    public virtual void Layout()
    {
        if (_visual.IsAlive() && _product.GetVisual() is { } visual)
        {
            Place(visual, _visual);
        }
        if (_title.IsAlive())
        {
            var title = new LocalizedText { Separator = " " }.Add(_product.GetTitle());
            var subtitle = _product.GetSubTitle();
            // The separator comes in only with a subtitle: "Gold" and "x5" read "Gold x5", while
            // an empty subtitle leaves "Gold" alone.
            _title.SetText(subtitle.IsEmpty ? title : title.Add(subtitle));
        }
        // The small template keeps this container inactive, so a description placed there stays
        // hidden.
        if (_description.IsAlive() && _product.GetCompactDescription() is { } description)
        {
            Place(description, _description);
        }
        _productNotification.OrNull()?.Setup(_product);
    }

    public virtual void Refresh()
    {
        if (!_product.IsValid())
        {
            return;
        }
        // The lock is only a picture: the button below is disabled by fullness alone, so Purchase
        // has to handle a product that cannot be used.
        _lock.OrNull()?.SetActive(!_product.CanUse());
        if (_requiredLevel.IsAlive())
        {
            // Every product needs level 1 at least; only a higher level is worth a line.
            _requiredLevel.SetTextId("txt_level", _product.GetLevelRequired());
            _requiredLevel.GameObject.SetActive(_product.GetLevelRequired() > 1);
        }
        var full = _product.IsFull();
        if (_button.IsAlive())
        {
            _button.Button.Interactable = !full;
        }
        // Status and price trade places on the button, so they are switched together and exactly
        // one is active. The price is written even while hidden.
        if (_price.IsAlive() && _status.IsAlive())
        {
            _status.GameObject.SetActive(full);
            _price.GameObject.SetActive(!full);
            if (_product.Price is { } price)
            {
                _price.Setup(price);
            }
        }
    }

    /// <summary>The buy action: a product that cannot be used yet asks first; a full one only says so.</summary>
    public void Purchase()
    {
        // Tested before fullness, so a product that is both unusable and full gets this question.
        if (!_product.CanUse())
        {
            PopupManager.Instance.Push(PopupMessage.Create("txt_popupProductLevelWarningTitle",
                new LocalizedText("txt_popupProductLevelWarningDescr", _product.GetWarningMessage()),
                "txt_popupProductLevelWarningBtn1", () => PopupManager.Instance.Pop(),
                "txt_popupProductLevelWarningBtn2", () =>
                {
                    // The question is closed first, so this Pop cannot hit a popup that the
                    // purchase may push.
                    PopupManager.Instance.Pop();
                    Buy();
                }), PopupPriority.normal);
            return;
        }
        // A full product's button is disabled, but the detail popup also holds Purchase, so
        // fullness is checked here too.
        if (_product.IsFull())
        {
            PopupManager.Instance.Push(PopupMessage.Create("txt_popupProductFullWarningTitle",
                new LocalizedText("txt_popupProductFullWarningDescr", _product.GetTitle())), PopupPriority.normal);
            return;
        }
        Buy();
    }

    /// <summary>
    /// Passes Purchase rather than Buy, so buying from the popup meets the same checks as the
    /// card's button.
    /// </summary>
    public void ShowDetailedRewards() =>
        PopupManager.Instance.Push(PopupProductDetailed.Create(_product, Purchase), PopupPriority.normal);

    /// <summary>
    /// Catches up on changes made while the card was disabled.
    /// </summary>
    protected override void OnEnable()
    {
        if (_product.IsValid())
        {
            Refresh();
        }
    }

    /// <summary>Puts a made view under a container, fitted inside it (views come in their own sizes).</summary>
    protected static void Place(GameObject view, RectTransform parent)
    {
        view.Transform.SetParent(parent.Transform, keepWorld: false);
        if (view.GetComponent<RectTransform>() is { } rect)
        {
            rect.Stretch(6f);
        }
        if (view.GetComponent<Image>() is { } image)
        {
            // Stretching to the container would otherwise distort a picture of another shape.
            image.PreserveAspect = true;
        }
    }

    private void Buy() => PurchaseHelper.TryProductPurchase(_product, () =>
    {
        _onSuccess?.Invoke();
        // The owner's callback may have destroyed the card, or it may have gone before the
        // purchase ended.
        if (this.IsAlive())
        {
            Refresh();
        }
    }, () => _onFailure?.Invoke());
}
