/*
 * Shows one gear item with the value it fetches and sells it when the button is tapped. Create
 * makes the popup and hands the item to Setup, which fills the widgets and keeps the item for
 * Sell.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The sale of one gear item: what it is and what it fetches; selling removes it and the reward hub
/// pays its value.</summary>
public sealed partial class PopupGearSell : PopupContent
{
    private WidgetGear? _widgetGear;
    private WidgetGearAttribute? _description;
    private Label? _sellValue;
    private Progression.Gear.Gear? _gear;

    public static Popup Create(Progression.Gear.Gear gear)
    {
        var body = Create<PopupGearSell>("txt_popupGearSellTitle");
        body.Setup(gear);
        return body.Popup!;
    }

    public string SellValueText => _sellValue?.Text ?? string.Empty;

    public PopupGearSell Setup(Progression.Gear.Gear gear)
    {
        _gear = gear;
        _widgetGear?.Setup(gear);
        _description?.Setup(gear);
        if (_sellValue.IsAlive())
        {
            var value = gear.GetSellInventory();
            _sellValue.Text = WidgetLoot.AmountText(value.LootId, value.Amount);
        }
        return this;
    }

    public void Sell()
    {
        if (_gear is null)
        {
            return;
        }
        GamePlayer.Current.Gear.Sell(_gear);
        // Forgetting the item makes a further call to Sell return at the null check, so the same
        // item is not sold twice from this popup unless Setup is given it again.
        _gear = null;
        Close();
    }
}
