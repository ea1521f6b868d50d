using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Player;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>A loot counter that reads its amount from a source every tick and redraws only on a change; the
/// control beside it (a collect button) can be pressed while the amount is above 0.</summary>
public sealed class WidgetVariableLoot : WidgetLoot
{
    private Selectable? _interactable;
    private Func<Inventory>? _getInventory;
    private float _elapsedTime;
    private float _tick;
    private int _shown = -1;

    public static WidgetVariableLoot Add(GameObject on, Selectable? interactable)
    {
        var loot = on.AddComponent<WidgetVariableLoot>();
        loot._interactable = interactable;
        loot.TextKey = "{0}";
        return loot;
    }

    public void Setup(Func<Inventory> getInventory, float tick)
    {
        _getInventory = getInventory;
        _tick = tick;
        _elapsedTime = 0f;
        _shown = -1;
        if (_interactable.IsAlive())
        {
            _interactable.Interactable = false;
        }
        Refresh();
    }

    public void Refresh()
    {
        if (_getInventory is null)
        {
            return;
        }
        var inventory = _getInventory();
        if (inventory.Amount != _shown)
        {
            Setup(inventory.LootId, inventory.Amount);
            _shown = inventory.Amount;
        }
        if (_interactable.IsAlive())
        {
            _interactable.Interactable = inventory.Amount > 0;
        }
    }

    protected override void Update()
    {
        _elapsedTime += Time.UnscaledDeltaTime;
        if (_elapsedTime > _tick)
        {
            Refresh();
            _elapsedTime = 0f;
        }
    }
}
