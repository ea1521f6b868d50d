/*
 * Shows one gear item, either owned (_gear set) or known only by its config (_gear null), and
 * carries out the actions of its buttons. Both Setup methods store the item and then call
 * RefreshMarks, which redraws the equipped mark, the badge and, through RefreshButtons, the
 * buttons. The button actions change the player's gear or start a purchase; a finished purchase
 * calls Setup again with the bought item. Gear events arrive from Awake until OnDestroy, update
 * the row when they concern it, and are passed on to the icon or the description.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>One gear row: title, icon, attribute lines, the equipped mark, the "new" badge, and the buttons
/// that apply to the item (equip, repair, refill, free refill, buy).</summary>
public sealed partial class WidgetGearSelection : Behaviour
{
    private WidgetButton? _equipBtn;
    private WidgetButton? _repairBtn;
    private WidgetButton? _refillBtn;
    private WidgetButton? _refillFreeBtn;
    private WidgetButton? _buyBtn;
    private GameObject? _equipped;
    private WidgetLocalizedText? _title;
    /// <summary>
    /// Null until the matching button is first made, as are the other two prices, so price updates
    /// go through a null check.
    /// </summary>
    private WidgetPrice? _repairPrice;
    private WidgetPrice? _refillPrice;
    private WidgetPrice? _purchasePrice;
    private WidgetGear? _gearWidget;
    private WidgetGearAttribute? _attributes;
    private GameObject? _badge;
    /// <summary>
    /// Stays invalid until a Setup runs; IsGearEquipped tests for that before it reads the id.
    /// </summary>
    private GearConfig _gearConfig = GearConfig.Invalid;
    /// <summary>
    /// Null while the row stands for gear that is not owned. Equip, repair and both refills do
    /// nothing then.
    /// </summary>
    private Progression.Gear.Gear? _gear;
    private bool _isCustomization;
    private RectTransform? _buttons;
    private bool _offersRefills;
    private bool _offersFreeRefill;

    /// <summary>
    /// Gear with a price placement gets the template that can offer the free refill. The config
    /// overload needs no such choice, because the free refill is shown only for an owned item.
    /// </summary>
    public static WidgetGearSelection Create(Progression.Gear.Gear gear) =>
        Make(gear.Config.PricePlacementId != PlacementId.Undefined ? WithPlacementTemplateName : TemplateName).Setup(gear);

    public static WidgetGearSelection Create(GearConfig config) => Make(TemplateName).Setup(config);

    public static WidgetGearSelection CreateCustomize(Progression.Gear.Gear gear) => Make(CustomizeTemplateName).Setup(gear);

    public static WidgetGearSelection CreateCustomize(GearConfig config) => Make(CustomizeTemplateName).Setup(config);

    private static WidgetGearSelection Make(string template) => Karpello.Engine.Resources.Templates.Instantiate<WidgetGearSelection>(template);

    public Progression.Gear.Gear? GetGear() => _gear;

    public GearConfig Config => _gearConfig;

    public bool IsGearEquipped() => _gearConfig.IsValid() && GamePlayer.Current.Gear.IsEquipped(_gearConfig.Id!);

    /// <summary>
    /// Null until the row has once had to show its equip button; after that it is returned even
    /// while hidden.
    /// </summary>
    public Button? GetEquipButton() => _equipBtn?.Button;

    public string TitleText => _title?.Visual?.Text ?? string.Empty;

    /// <summary>The buttons on show, as letters: E equip, R repair, F refill, V free refill, B buy.</summary>
    public string ShownButtons =>
        (Shown(_equipBtn) ? "E" : "") + (Shown(_repairBtn) ? "R" : "") + (Shown(_refillBtn) ? "F" : "")
        + (Shown(_refillFreeBtn) ? "V" : "") + (Shown(_buyBtn) ? "B" : "");

    public bool ShowsEquippedMark => _equipped.IsAlive() && _equipped.ActiveSelf;

    public bool ShowsBadge => _badge.IsAlive() && _badge.ActiveSelf;

    public WidgetGear? Icon => _gearWidget;

    /// <summary>
    /// Stores the item before RefreshMarks, which reads _gear, _gearConfig and _isCustomization.
    /// Returns the row so that the Create methods can chain it.
    /// </summary>
    public WidgetGearSelection Setup(Progression.Gear.Gear gear)
    {
        _gear = gear;
        _gearConfig = gear.Config;
        _isCustomization = _gearConfig.IsCustomization();
        _title?.SetText(TitleOf(_gearConfig));
        _gearWidget?.Setup(gear);
        _gearWidget?.SetLocked(false);
        _attributes?.Setup(gear);
        RefreshMarks();
        return this;
    }

    /// <summary>
    /// Clears _gear, so a row that showed an owned item before loses the actions that need one. A
    /// customization not owned hides its name behind "???" and a locked icon; other gear shows its
    /// title and an unlocked icon.
    /// </summary>
    public WidgetGearSelection Setup(GearConfig config)
    {
        _gear = null;
        _gearConfig = config;
        _isCustomization = config.IsCustomization();
        _title?.SetText(_isCustomization ? new LocalizedText("???") : TitleOf(config));
        _gearWidget?.Setup(config);
        _gearWidget?.SetLocked(_isCustomization);
        _attributes?.Setup(config);
        RefreshMarks();
        return this;
    }

    /// <summary>
    /// Redraws the description, marks and buttons for the same item. The title and icon stay as
    /// they are, so a change of item needs Setup.
    /// </summary>
    public void Refresh()
    {
        _attributes?.Refresh();
        RefreshMarks();
    }

    // The equipped mark, the badge and the buttons.
    private void RefreshMarks()
    {
        var equipped = IsGearEquipped();
        // Passing false never makes the mark; it only returns an existing one so that it can be
        // switched off. The badge and the buttons work the same way.
        EquippedMark(equipped)?.SetActive(equipped);
        // Only an owned customization can be new, so the gear inventory is not asked about other
        // rows.
        var isNew = _gear is not null && _isCustomization && GamePlayer.Current.Gear.IsNewCustomization(_gearConfig.Id!);
        Badge(isNew)?.SetActive(isNew);
        RefreshButtons();
    }

    public void RefreshButtons()
    {
        // Decides which buttons apply and at what price, except the free refill, which is worked
        // out below.
        var buttons = GearRowButtons.For(_gear, _gearConfig);
        EquipButton(buttons.Equip)?.GameObject.SetActive(buttons.Equip);
        // The getter must run before the price is set: on the first show it also makes the price
        // widget, and with the order reversed the price would be skipped and the button would
        // appear without it. Refill and buy follow the same order.
        RepairButton(buttons.Repair);
        _repairPrice?.Setup(buttons.RepairPrice);
        _repairBtn?.GameObject.SetActive(buttons.Repair);
        RefillButton(buttons.Refill);
        _refillPrice?.Setup(buttons.RefillPrice);
        _refillBtn?.GameObject.SetActive(buttons.Refill);
        // True for any owned bait, even with no room left; RefillWithPlacement checks the room
        // when the button is tapped.
        var freeRefill = _gear is not null && _gearConfig.IsBait();
        RefillFreeButton(freeRefill)?.GameObject.SetActive(freeRefill);
        BuyButton(buttons.Buy);
        _purchasePrice?.Setup(buttons.PurchasePrice);
        _buyBtn?.GameObject.SetActive(buttons.Buy);
    }

    public void Equip()
    {
        if (_gear is null)
        {
            return;
        }
        // A refusal is explained by the required level only if the player still has such an item;
        // if it is gone from the inventory, the tap ends silently. Success redraws nothing here:
        // OnGearEquippedChanged does that when its event arrives.
        if (!GamePlayer.Current.Gear.TryEquip(_gear.UID) && GamePlayer.Current.Gear.GetInventoryById(_gear.GearId).Count > 0)
        {
            PopupManager.Instance.Push(PopupMessage.Create("txt_popupGearLevelTitle", _gearConfig.GetRequiredLevelMessage()), PopupPriority.normal);
        }
    }

    public void Repair()
    {
        if (_gear is not null)
        {
            GamePlayer.Current.Gear.Repair(_gear);
            RefreshButtons();
        }
    }

    public void Refill()
    {
        if (_gear is not null)
        {
            // Neither the result nor the buttons are handled here; the row redraws when a gear
            // event for this item comes in.
            GamePlayer.Current.Gear.TryRefill(_gear, GearRowButtons.RefillAmount);
        }
    }

    /// <summary>Ten bait for watching a video; the reward hub refills it when the video was watched.</summary>
    public void RefillWithPlacement()
    {
        if (_gear is null)
        {
            return;
        }
        // The sum is taken as long so that a very large charge cannot wrap round and pass the
        // test. With an amount of 10 and a maximum of 50, a charge of 40 passes (50 <= 50) and 41
        // does not, which leads to the "inventory full" popup.
        if (_gearConfig.IsBait() && (long)_gear.Charge + GearRowButtons.RefillAmount <= _gearConfig.MaxQuantity)
        {
            if (!GameAdProvider.Instance.ShowPlacement(PlacementId.FreeBait))
            {
                PopupManager.Instance.Push(PopupMessage.Create("txt_popupNoAdsTitle", new LocalizedText("txt_popupNoAdsDescr")), PopupPriority.immediate);
            }
            // Leaves whether or not the video could be shown, so the "inventory full" popup
            // appears only when there is no room.
            return;
        }
        PopupManager.Instance.Push(PopupMessage.Create("txt_baitInventoryFullTitle", new LocalizedText("txt_baitInventoryFullMsg")), PopupPriority.immediate);
    }

    /// <summary>Buys the row's gear through its product. A row whose gear is owned by now (a second tap before
    /// the row refreshed) buys nothing.</summary>
    public void Purchase()
    {
        var product = Databases.ProductDB.GetGearProductConfig(_gearConfig);
        if (!product.IsValid())
        {
            return;
        }
        // This is a warning and not a ban: the first button closes it, the second goes on to Buy.
        if (!product.CanUse())
        {
            PopupManager.Instance.Push(PopupMessage.Create("txt_popupProductLevelWarningTitle",
                new LocalizedText("txt_popupProductLevelWarningDescr", product.GetWarningMessage()),
                "txt_popupProductLevelWarningBtn1", () => PopupManager.Instance.Pop(),
                "txt_popupProductLevelWarningBtn2", () =>
                {
                    // The warning is closed before buying, so Pop cannot take a popup that the
                    // purchase might have opened on top of it.
                    PopupManager.Instance.Pop();
                    Buy(product);
                }), PopupPriority.normal);
            return;
        }
        if (product.IsFull())
        {
            PopupManager.Instance.Push(PopupMessage.Create("txt_popupProductFullWarningTitle",
                new LocalizedText("txt_popupProductFullWarningDescr", product.GetTitle())), PopupPriority.normal);
            return;
        }
        Buy(product);
    }

    private void Buy(ProductConfig product)
    {
        // Tested here and not in Purchase, so it also covers the time the level warning stood
        // open. The refresh brings an outdated row up to date.
        if (IsOwnedAlready())
        {
            Refresh();
            return;
        }
        PurchaseHelper.TryProductPurchase(product, () =>
        {
            // The callback can come after the row was destroyed, hence the test. If the item is
            // found in the inventory, Setup turns the row from not owned to owned; if not, the row
            // stays unchanged.
            if (this.IsAlive() && GamePlayer.Current.Gear.GetInventoryById(_gearConfig.Id!).FirstOrDefault() is { } bought)
            {
                Setup(bought);
            }
        }, null);
    }

    /// <summary>
    /// Bait is used up and bought again, so having some does not block a purchase. Other gear
    /// counts as owned from the first item on.
    /// </summary>
    private bool IsOwnedAlready() =>
        !_gearConfig.IsBait() && GamePlayer.Current.Gear.GetInventoryById(_gearConfig.Id!).Count > 0;

    private static LocalizedText TitleOf(GearConfig config)
    {
        var title = config.GetTitle();
        var note = config.GetUnrepairableDescription();
        // Joins the two as "title note" when the config has a note on repair; without one the
        // title is used alone.
        return note.IsEmpty ? title : new LocalizedText("{0} {1}", title, note);
    }

    private static bool Shown(WidgetButton? button) => button.IsAlive() && button.GameObject.ActiveSelf;

    protected override void Awake()
    {
        // Removed only in OnDestroy, so a row that is merely hidden keeps following its item. Each
        // event added here needs its counterpart there, or the event would hold on to a destroyed
        // row.
        GameEvents.GearConsumedEvent += OnGearConsumed;
        GameEvents.GearRefundEvent += OnGearRefund;
        GameEvents.GearInventoryChangedEvent += OnGearInventoryChanged;
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        GameEvents.GearRefillEvent += OnGearRefill;
    }

    protected override void OnDestroy()
    {
        GameEvents.GearConsumedEvent -= OnGearConsumed;
        GameEvents.GearRefundEvent -= OnGearRefund;
        GameEvents.GearInventoryChangedEvent -= OnGearInventoryChanged;
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        GameEvents.GearRefillEvent -= OnGearRefill;
    }

    // The row hears the gear events for its icon and description too, after its own part.
    private void OnGearConsumed(Progression.Gear.Gear gear, int charge)
    {
        // Compares the UID of the single item and not the gear id, so two items of the same gear
        // do not update each other's rows. The event's object replaces the stored one.
        if (_gear is not null && gear.UID == _gear.UID)
        {
            _gear = gear;
            Refresh();
        }
        _gearWidget.OrNull()?.OnGearCharge(gear, charge);
    }

    private void OnGearRefund(Progression.Gear.Gear gear, int charge) => _gearWidget.OrNull()?.OnGearCharge(gear, charge);

    private void OnGearInventoryChanged(Progression.Gear.Gear gear, EventContext? context)
    {
        if (_gear is not null && gear.UID == _gear.UID)
        {
            _gear = gear;
            // Only the buttons are redrawn: the description gets the event below and refreshes
            // itself when the gear id matches.
            RefreshButtons();
        }
        _gearWidget.OrNull()?.OnGearInventoryChanged(gear, context);
        _attributes.OrNull()?.OnGearInventoryChanged(gear, context);
    }

    private void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        // Runs for any item, not just this row's. The event names one item, but the row of the
        // item it replaced has to drop its mark as well.
        Refresh();
        _attributes.OrNull()?.OnGearEquippedChanged(gear);
    }

    private void OnGearRefill(Progression.Gear.Gear gear, int amount)
    {
        if (_gear is not null && gear.UID == _gear.UID)
        {
            // Refilling an item also tries to equip it. A refusal is ignored here, without the
            // popup that Equip shows.
            GamePlayer.Current.Gear.TryEquip(_gear.UID);
        }
    }
}
