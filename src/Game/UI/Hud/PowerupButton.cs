/*
 * Drives the button of one power-up from binding to use. Start looks the power-up up by its id
 * unless Setup has already bound one; Setup shows or hides the button by the unlock state and
 * fills in the count and price. Unlock, received and inventory events refresh that display while
 * the component is enabled, and Update polls whether the power-up can be used and plays the
 * matching animation. A press runs Activate, which pays through PurchaseHelper and passes it the
 * power-up's own Activate as a callback.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Powerups;
using Karpello.Game.Services;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

/// <summary>The HUD button of one power-up: shown once it is unlocked, it springs up while the power-up can be
/// used and spends an owned item, or else buys the use, before activating it.</summary>
public sealed partial class PowerupButton : Behaviour
{
    private string _powerupId = PowerupFactory.PowerupZapId;
    private WidgetInventory? _inventory;
    private WidgetPrice? _price;
    private Button? _button;
    private UiAnimator? _animator;
    private IPowerup? _powerup;
    /// <summary>
    /// The availability Update saw last; a trigger is set only when the new value differs from it.
    /// </summary>
    private bool _shown = true;

    public bool IsShown => _shown;

    public bool IsBound => _powerup is not null;

    public string GetPowerupId() => _powerup?.Config.Id ?? _powerupId;

    public void Setup(IPowerup? powerup)
    {
        // A null leaves an earlier binding and its display as they were.
        if (powerup is null)
        {
            Log.Error("No power up found with Id: " + _powerupId);
            return;
        }
        _powerup = powerup;
        // Only the button under the holder is switched off, not this component's own object, so a
        // locked power-up still hears the unlock event that brings its button up.
        _button.OrNull()?.GameObject.SetActive(powerup.IsUnlocked());
        if (powerup.Config.ActivationPrice?.LootId is { } lootId)
        {
            _inventory.OrNull()?.Setup(lootId);
        }
        UpdateStatus();
    }

    public void Refresh()
    {
        if (_powerup is not null)
        {
            _button.OrNull()?.GameObject.SetActive(_powerup.IsUnlocked());
        }
        UpdateStatus();
    }

    /// <summary>The owned items while there are some, else the price of one use.</summary>
    public void UpdateStatus()
    {
        if (_powerup?.Config is not { } config)
        {
            return;
        }
        // Without a loot id the count is 0, which leads to the price. With 2 owned the count shows
        // and the price is hidden; with 0 it is the other way round.
        var owned = config.ActivationPrice?.LootId is { } lootId ? Player.Player.Current.Loot.Get(lootId).Amount : 0;
        _inventory.OrNull()?.GameObject.SetActive(owned > 0);
        if (_price.IsAlive())
        {
            _price.Setup(config.PurchasePrice);
            _price.GameObject.SetActive(owned == 0);
        }
    }

    /// <summary>Spends an item, or else the purchase price, and activates the power-up on either.</summary>
    public void Activate()
    {
        if (_powerup is not { } powerup)
        {
            return;
        }
        var config = powerup.Config;
        var id = config.Id;
        // Does nothing when the power-up has no purchase price.
        void Buy()
        {
            if (config.PurchasePrice is { } purchase)
            {
                PurchaseHelper.TryExpense(purchase, powerup.Activate, null, new EventContextExpensePowerup(purchase, id));
            }
        }
        if (config.ActivationPrice is { } activation)
        {
            // Buy goes in as the fallback for an activation cost that cannot be paid, so the
            // purchase price is tried only after the owned item.
            PurchaseHelper.TryExpense(activation, powerup.Activate, Buy, new EventContextExpensePowerup(activation, id));
        }
        else
        {
            Buy();
        }
        UpdateStatus();
    }

    protected override void Awake()
    {
        _animator ??= GetComponent<UiAnimator>();
        _shown = true;
    }

    protected override void Start()
    {
        if (_powerup is null)
        {
            Setup(PowerupManager.Instance.GetPowerup(_powerupId));
        }
    }

    protected override void OnEnable()
    {
        GameEvents.PowerupUnlockedEvent += OnPowerupChanged;
        GameEvents.PowerupReceivedEvent += OnPowerupChanged;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
    }

    protected override void OnDisable()
    {
        GameEvents.PowerupUnlockedEvent -= OnPowerupChanged;
        GameEvents.PowerupReceivedEvent -= OnPowerupChanged;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
    }

    protected override void Update()
    {
        // While the power-up is locked nothing is polled, and _shown keeps its last value until
        // the unlock.
        if (_powerup is not { } powerup || !powerup.IsUnlocked())
        {
            return;
        }
        var available = powerup.IsAvailable();
        if (available != _shown && _animator.IsAlive())
        {
            _animator.SetTrigger(available ? "Show" : "Hide");
        }
        _shown = available;
        if (_button.IsAlive())
        {
            _button.Interactable = available;
        }
    }

    private void OnPowerupChanged(PowerupConfig config)
    {
        if (config.Id == _powerupId)
        {
            Refresh();
        }
    }

    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context) => UpdateStatus();
}
