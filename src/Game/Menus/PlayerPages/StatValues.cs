using System.Globalization;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>How the statistic rows read and write the player's counters.</summary>
public static class StatValues
{
    /// <summary>The counter a row reads: a world's, the general one, or 0 for any other view.</summary>
    public static double Read(Player.Player? player, MenuStatsType view, string? worldId, StatsType type)
    {
        if (player?.Stats is not { } stats)
        {
            return 0;
        }
        return view switch
        {
            MenuStatsType.world => stats.GetWorldStat(worldId, type),
            MenuStatsType.general => stats.GetGeneralStat(type),
            _ => 0,
        };
    }

    /// <summary>A count as whole digits; above ten million in thousands with "k".</summary>
    public static string Count(double value)
    {
        var suffix = string.Empty;
        if (value > 10000000)
        {
            value /= 1000;
            suffix = "k";
        }
        if (double.IsNaN(value) || double.IsInfinity(value))
        {
            value = 0;
        }
        return ((long)Math.Truncate(value)).ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>A ratio in percent with two decimals; not a number or infinite shows 0.</summary>
    public static string Ratio(double value, double divisor)
    {
        var r = value / divisor;
        if (double.IsNaN(r) || double.IsInfinity(r))
        {
            r = 0;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:P2}", r);
    }

    /// <summary>A counter of seconds as a duration of at most two abbreviated parts.</summary>
    public static string Duration(double seconds)
        => TimeUtil.FormatBuilder(double.IsFinite(seconds) ? (float)seconds : 0f, 2).ToString();

    public static string Caption(StatsType type) => "txt_stat" + StringUtil.UppercaseFirst(type.ToString());

    public static string RatioCaption(StatsType type, StatsType divisor)
        => "txt_statRatio" + StringUtil.UppercaseFirst(type.ToString()) + StringUtil.UppercaseFirst(divisor.ToString());
}
