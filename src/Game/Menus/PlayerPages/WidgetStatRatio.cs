namespace Karpello.Game.Menus.PlayerPages;

/// <summary>A statistic row showing one counter over another in percent.</summary>
public sealed class WidgetStatRatio : WidgetStat
{
    private Player.StatsType _typeRatio = Player.StatsType.invalid;

    /// <summary>The counter the row divides by.</summary>
    internal void DivideBy(Player.StatsType type) => _typeRatio = type;

    public override string GetCaption() => StatValues.RatioCaption(_type, _typeRatio);

    public override string GetValue() => StatValues.Ratio(Counter(_type), Counter(_typeRatio));
}
