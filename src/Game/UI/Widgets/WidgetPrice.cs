/*
 * Writes a price into the Label on its own object. A Price is split into loot id and amount, which
 * WidgetLoot.AmountText turns into the text; a null price blanks the label.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Widgets;

/// <summary>A price written as its loot's inline sprite followed by the amount.</summary>
public sealed class WidgetPrice : Behaviour
{
    private Label? _label;

    public WidgetPrice Setup(Price? price)
    {
        if (price is null)
        {
            _label = GetComponent<Label>();
            if (_label is not null)
            {
                _label.Text = string.Empty;
            }
            return this;
        }
        Setup(price.LootId, price.Amount);
        return this;
    }

    public void Setup(string? lootId, int amount)
    {
        // Looked up on each call, so Setup needs no earlier Awake; without a label nothing
        // happens.
        _label = GetComponent<Label>();
        if (_label is not null)
        {
            _label.Text = WidgetLoot.AmountText(lootId, amount);
        }
    }
}
