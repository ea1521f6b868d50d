namespace Karpello.Game.Menus.PlayerPages;

/// <summary>A statistic row showing one counter over another in percent.</summary>
public sealed class WidgetStatRatio : WidgetStat
{
    internal Player.StatsType _typeRatio = Player.StatsType.invalid;

    public override string GetCaption() => StatValues.RatioCaption(_type, _typeRatio);

    public override string GetValue() => StatValues.Ratio(Counter(_type), Counter(_typeRatio));
}
