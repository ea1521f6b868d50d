/*
 * Shows one counter as a caption and a value, and is the base for the ratio and duration rows.
 * Setup only stores the player, view and world; Refresh writes the texts, so it has to follow.
 * Refresh asks GetCaption and GetValue, which derived rows override.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>One statistic row: its caption and the counter of its kind for the panel's selection.</summary>
public partial class WidgetStat : Behaviour
{
    private WidgetLocalizedText? _caption;
    private WidgetLocalizedText? _value;
    private MenuStatsType _widgetStatType = MenuStatsType.general;
    private protected StatsType _type = StatsType.invalid;
    private string _prefix = string.Empty;
    private Player.Player? _player;
    private string _statId = string.Empty;

    public StatsType Type => _type;

    internal MenuStatsType View => _widgetStatType;

    internal string WorldId => _statId;

    internal WidgetLocalizedText? ValueText => _value;

    public void Setup(Player.Player? player, MenuStatsType type, string? worldId)
    {
        _player = player;
        _widgetStatType = type;
        _statId = worldId ?? string.Empty;
    }

    public void Refresh()
    {
        _caption.OrNull()?.SetTextId(GetCaption());
        if (!_value.IsAlive())
        {
            return;
        }
        // Only loot kinds get a sprite; for others the empty string leaves just prefix and value.
        var sprite = _type.IsLoot() ? InlineSpriteHelper.GetInlineSprite(_type.GetLootId()) : string.Empty;
        // "{0}{1}{2}" is no key, so the parts render as they are.
        _value.SetText(new LocalizedText("{0}{1}{2}", _prefix, sprite, GetValue()));
    }

    /// <summary>
    /// Derived rows read through here too, so a ratio's two counters come from the same player,
    /// view and world.
    /// </summary>
    protected double Counter(StatsType type) => StatValues.Read(_player, _widgetStatType, _statId, type);

    public virtual string GetCaption() => StatValues.Caption(_type);

    public virtual string GetValue() => StatValues.Count(Counter(_type));
}
