using System.Collections;
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;

namespace Karpello.Game.UI.Widgets;

/// <summary>A loot amount written as the loot's inline sprite followed by its digits, alone with a "+" or
/// inside a localised text; it can count to a new amount over half a second of real time.</summary>
public class WidgetLoot : Behaviour
{
    public const float CountSeconds = 0.5f;

    private string _text = string.Empty;
    private string _lootId = string.Empty;
    private int _lastAmount;
    private int _updatedAmount;
    private bool _updating;
    private Label? _label;

    public Label? Label => _label.IsAlive() ? _label : _label = GetComponent<Label>();

    public string LootId => _lootId;

    /// <summary>The localisation key the amount goes into as {0}; empty shows "+" and the amount.</summary>
    public string TextKey
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public int LastAmount => _lastAmount;

    public bool IsUpdating => _updating;

    /// <summary>The inline sprite of a loot followed by the amount's digits, without grouping.</summary>
    public static string AmountText(string? lootId, int amount)
        => InlineSpriteHelper.GetInlineSprite(lootId) + amount.ToString(CultureInfo.InvariantCulture);

    public WidgetLoot Setup(Inventory? inventory)
    {
        if (inventory is not null)
        {
            Setup(inventory.LootId, inventory.Amount);
        }
        return this;
    }

    public void Setup(string? lootId, int amount)
    {
        _lootId = lootId ?? string.Empty;
        if (Label is null)
        {
            Log.Info("Label: null");
            return;
        }
        SetAmount(amount);
    }

    /// <summary>Writes the label at once.</summary>
    public virtual void SetAmount(int amount)
    {
        _lastAmount = amount;
        var s = AmountText(_lootId, amount);
        var text = string.IsNullOrEmpty(_text) ? "+" + s : _text.Localize(s);
        if (Label is { } label)
        {
            label.Text = text;
            label.Enabled = false;
            label.Enabled = true;
        }
    }

    /// <summary>Counts the label to an amount; a count already running takes the new target and keeps its clock.
    /// A hidden counter cannot run a count: it writes the amount at once, so it is right when shown again.</summary>
    public void UpdateAmount(int amount)
    {
        if (!IsActiveAndEnabled)
        {
            _updating = false;
            SetAmount(amount);
        }
        else if (!_updating)
        {
            StartRoutine(UpdateAmountCR(amount));
        }
        else
        {
            _updatedAmount = amount;
        }
    }

    private IEnumerator UpdateAmountCR(int amount)
    {
        _updating = true;
        _updatedAmount = amount;
        yield return null;
        var start = _lastAmount;
        var span = new RealtimeDuration(CountSeconds);
        while (true)
        {
            if (span.IsDone)
            {
                SetAmount(_updatedAmount);
                _updating = false;
                yield break;
            }
            var t = span.Value01;
            SetAmount((int)MathF.Floor(start + (_updatedAmount - start) * t));
            yield return null;
        }
    }

    /// <summary>A count cut short by hiding ends on its target, not on the figure it had reached.</summary>
    protected override void OnDisable()
    {
        if (_updating)
        {
            _updating = false;
            SetAmount(_updatedAmount);
        }
    }
}
