namespace Karpello.Game.Menus.PlayerPages;

/// <summary>A statistic row whose counter is a number of seconds, shown as a duration.</summary>
public sealed class WidgetStatTime : WidgetStat
{
    public override string GetValue() => StatValues.Duration(Counter(_type));
}
