using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>A selection button of the statistics panel: all worlds or one world. The selected one cannot be
/// pressed and shows its background and a full-opacity caption.</summary>
public sealed partial class WidgetStatsButton : WidgetButton
{
    private WidgetLocalizedText? _name;
    private Image? _background;
    private MenuStatsType _statType = MenuStatsType.invalid;

    public MenuStatsType GetStatsType() => _statType;

    public WidgetStatsButton Setup(string captionId, MenuStatsType type)
    {
        _name.OrNull()?.SetTextId(captionId);
        _statType = type;
        return this;
    }

    public void Refresh(bool selected)
    {
        if (_background.IsAlive())
        {
            _background.Enabled = selected;
        }
        Button.Interactable = !selected;
        if (_name.OrNull()?.Visual is { } label)
        {
            label.Color = label.Color.WithAlpha(selected ? 1f : 0.5f);
        }
    }
}
