/*
 * Counts the player's new customizations of one gear type for a numbered badge. The handlers carry
 * no count of their own; they ask for a refresh, and GetNumberCaption reads the player's gear
 * again. Setting GearType only stores the type, so the number follows at the next UpdateCaption.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Services;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>New customizations of one gear type; 0 while no type is set.</summary>
public sealed class WidgetNumberedCustomizationBadge : WidgetNumberedBadge
{
    private GearType _gearType = GearType.invalid;

    public GearType GearType
    {
        get => _gearType;
        set => _gearType = value;
    }

    public override int GetNumberCaption()
    {
        var gear = GamePlayer.Current.Gear;
        // With three new customizations, two of them of _gearType, the result is 2; when nothing
        // is new the list is not asked for.
        return gear.HasNewCustomizationsAvailable() ? gear.GetNewCustomizables().Count(c => c.Type == _gearType) : 0;
    }

    public override void RegisterEvents()
    {
        GameEvents.GearInventoryAddedEvent += OnGearAdded;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        GameEvents.GearEquippedChangedEvent += OnGearEquipped;
        GameEvents.CustomizationsViewedEvent += OnCustomizationsViewed;
    }

    public override void UnregisterEvents()
    {
        GameEvents.GearInventoryAddedEvent -= OnGearAdded;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        GameEvents.GearEquippedChangedEvent -= OnGearEquipped;
        GameEvents.CustomizationsViewedEvent -= OnCustomizationsViewed;
    }

    private void OnGearAdded(Gear gear, EventContext? context) => UpdateCaption();

    private void OnInventoryChanged(Inventory stack, int delta, EventContext? context) => UpdateCaption();

    private void OnGearEquipped(Gear gear) => UpdateCaption();

    private void OnCustomizationsViewed(GearType type)
    {
        // Viewing is reported per gear type, so only a view of this badge's own type needs a
        // recount.
        if (type == _gearType)
        {
            UpdateCaption();
        }
    }
}
