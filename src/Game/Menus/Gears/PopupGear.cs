using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The details of one gear item: its icon, its description and, when they apply, the repair of its
/// missing charges and its sale.</summary>
public sealed partial class PopupGear : PopupContent
{
    private WidgetGear? _gearWidget;
    private WidgetGearAttribute? _attributes;
    private WidgetButton? _repairBtn;
    private WidgetPrice? _repairPrice;
    private WidgetButton? _sellBtn;
    private Progression.Gear.Gear? _gear;

    /// <summary>A popup of the item, titled with the item's name.</summary>
    public static Popup Create(Progression.Gear.Gear gear)
    {
        var body = Create<PopupGear>(gear.Config.GetTitle().ToString());
        body.Setup(gear);
        return body.Popup!;
    }

    public bool CanRepair => _repairBtn.IsAlive() && _repairBtn.GameObject.ActiveSelf;

    public bool CanSell => _sellBtn.IsAlive() && _sellBtn.GameObject.ActiveSelf;

    public PopupGear Setup(Progression.Gear.Gear gear)
    {
        _gear = gear;
        _gearWidget?.Setup(gear);
        _attributes?.Setup(gear);
        RefreshButtons();
        return this;
    }

    public void Repair()
    {
        if (_gear is not null)
        {
            GamePlayer.Current.Gear.Repair(_gear);
            RefreshButtons();
        }
    }

    /// <summary>Opens the sale of the item in place of its details.</summary>
    public void Sell()
    {
        if (_gear is null)
        {
            return;
        }
        var gear = _gear;
        Close();
        PopupManager.Instance.Push(PopupGearSell.Create(gear), PopupPriority.normal);
    }

    /// <summary>An item can be sold when it is not worn and fetches something.</summary>
    public static bool IsSellable(Progression.Gear.Gear gear) =>
        GamePlayer.Current.Gear.GetEquippedByType(gear.Type)?.UID != gear.UID && gear.GetSellInventory().Amount > 0
        && GamePlayer.Current.Gear.GetInventoryById(gear.GearId).Count > 0;

    private void RefreshButtons()
    {
        if (_gear is null)
        {
            return;
        }
        var buttons = GearRowButtons.For(_gear, _gear.Config);
        _repairBtn?.GameObject.SetActive(buttons.Repair);
        _repairPrice?.Setup(buttons.RepairPrice);
        _sellBtn?.GameObject.SetActive(IsSellable(_gear));
    }

    protected override void OnWake() => GameEvents.GearInventoryChangedEvent += OnGearChanged;

    protected override void OnDestroy() => GameEvents.GearInventoryChangedEvent -= OnGearChanged;

    private void OnGearChanged(Progression.Gear.Gear gear, Services.EventContext? context)
    {
        if (_gear is not null && gear.UID == _gear.UID)
        {
            RefreshButtons();
        }
    }
}
