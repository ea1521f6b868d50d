/*
 * Shows the gear table's rows for a selected type and keeps them in step with what the player
 * owns. Selecting a type leads to RefreshGears, which takes a fresh list of owned items and queues
 * the table's configs; BuildRow then hands a queued config to AddGear, which reuses a living row
 * or creates one. The inventory handlers reach the same AddGear and RemoveGear. Rows therefore
 * depend on _gearInventory being current before AddGear runs, since OwnedOf reads only that list.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The catalogue of one gear type: every row of the gear table in its order, owned or not; an owned
/// row offers the owned item's buttons, an unowned one its price. Rows are kept by gear id.</summary>
public sealed partial class WidgetGearShop : GearRowList<GearConfig>
{
    public const float MAX_REFRESH_TIME_PER_FRAME = RenderingQueue<GearConfig>.MAX_REFRESH_TIME_PER_FRAME;

    private readonly Dictionary<string, WidgetGearSelection> _widgets = new(StringComparer.Ordinal);
    private List<Progression.Gear.Gear> _gearInventory = new();
    /// <summary>
    /// Read only when a row is created, so a row that already exists keeps the kind it was made
    /// with; Setup and SetupCustomize set it before selecting the type for that reason.
    /// </summary>
    private bool _useCustomizeWidgets;

    public WidgetGearShop Setup(GearType type)
    {
        _useCustomizeWidgets = false;
        return SelectType(type);
    }

    public WidgetGearShop SetupCustomize(GearType type)
    {
        _useCustomizeWidgets = true;
        return SelectType(type);
    }

    public WidgetGearShop SelectType(string text) => SelectType(ParseType(text));

    public WidgetGearShop SelectType(GearType type)
    {
        Select(type);
        return this;
    }

    public override void RefreshGears()
    {
        // Must come before queuing, because the rows look up their owned item in this list when
        // they are built.
        _gearInventory = GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
        QueueRows(_widgets.Values, SelectedGearType == GearType.invalid ? [] : Databases.GearDB.GetGearConfigs(SelectedGearType));
    }

    public void AddGear(GearConfig config)
    {
        var owned = OwnedOf(config);
        // A destroyed row can still be in the dictionary, so being found is not enough; a dead one
        // is replaced below.
        if (_widgets.TryGetValue(config.Id!, out var row) && row.IsAlive())
        {
            ShowAgain(row);
            if (owned is not null)
            {
                // A kept row is set up again because ownership may have changed since it was last
                // shown.
                row.Setup(owned);
            }
            else
            {
                row.Setup(config);
            }
        }
        else if (CanPlace)
        {
            row = owned is not null
                ? (_useCustomizeWidgets ? WidgetGearSelection.CreateCustomize(owned) : WidgetGearSelection.Create(owned))
                : (_useCustomizeWidgets ? WidgetGearSelection.CreateCustomize(config) : WidgetGearSelection.Create(config));
            Place(row);
            _widgets[config.Id!] = row;
        }
        RaiseGearChanged();
    }

    public void RemoveGear(GearConfig config)
    {
        if (_widgets.Remove(config.Id!, out var row) && row.IsAlive())
        {
            Destroy(row.GameObject);
        }
        RaiseGearChanged();
    }

    // The first owned item of the row's gear, as the catalogue shows it.
    private Progression.Gear.Gear? OwnedOf(GearConfig config)
    {
        // With two owned items of the same gear id, the earlier one in the inventory list stands
        // for the row.
        foreach (var item in _gearInventory)
        {
            if (item.GearId == config.Id)
            {
                return item;
            }
        }
        return null;
    }

    private protected override void BuildRow(GearConfig item) => AddGear(item);

    private protected override void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            MarkDirty();
        }
    }

    private protected override void OnGearInventoryAdded(Progression.Gear.Gear gear, Services.EventContext? context)
    {
        // Taken before AddGear, so that OwnedOf finds the new item and the row changes from its
        // price to the owned item's buttons.
        _gearInventory = GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
        if (gear.Type != SelectedGearType)
        {
            return;
        }
        if (IsActiveAndEnabled)
        {
            AddGear(gear.Config);
        }
        else
        {
            MarkDirty();
        }
    }

    private protected override void OnGearSold(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            RemoveGear(gear.Config);
        }
        _gearInventory = GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
    }
}
