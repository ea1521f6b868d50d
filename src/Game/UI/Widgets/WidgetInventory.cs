using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Services;

namespace Karpello.Game.UI.Widgets;

/// <summary>A counter of the player's amount of one loot that follows every change, counting to the new amount.</summary>
public sealed class WidgetInventory : WidgetLoot
{
    private bool _plainDigits;

    /// <summary>Writes the amount as digits only, for a counter whose picture already names the loot.</summary>
    public bool PlainDigits
    {
        get => _plainDigits;
        set => _plainDigits = value;
    }

    public WidgetInventory Setup(string lootId)
    {
        Setup(lootId, Player.Player.Current.Loot.Get(lootId).Amount);
        return this;
    }

    public override void SetAmount(int amount)
    {
        base.SetAmount(amount);
        if (!_plainDigits)
        {
            return;
        }
        var digits = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Label is { } label)
        {
            label.Text = string.IsNullOrEmpty(TextKey) ? digits : TextKey.Localize(digits);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        if (LootId.Length > 0)
        {
            SetAmount(Player.Player.Current.Loot.Get(LootId).Amount);
        }
    }

    protected override void OnDisable()
    {
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        base.OnDisable();
    }

    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context)
    {
        if (inventory.LootId == LootId && LootId.Length > 0)
        {
            UpdateAmount(Player.Player.Current.Loot.Get(LootId).Amount);
        }
    }
}
