using System.Globalization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using Karpello.Game.Player;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>Friends and ranked leaderboards. Made at start-up and kept across scene loads.</summary>
public sealed class LeaderboardsManager : AutoSingleton<LeaderboardsManager>
{
    /// <summary>The leaderboard score of one fish: its scale factor in millionths, for a generated fish.</summary>
    public static int GetFishScore(FishProfile fish) =>
        fish.ScaleFactor is >= 1f and <= 2f ? Rounding.ToInt(fish.ScaleFactor * 1000000f) : 1000000;

    /// <summary>The all-time medals board id of the month of <paramref name="date"/>: the month key, then the
    /// first day of the month after next at midnight.</summary>
    public static string GetMedalsLeaderboardId(DateTime date)
    {
        var closing = new DateTime(date.Year, date.Month, 1).AddMonths(2);
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}-{3}_{4}", nameof(LeaderboardType.leaderbardTournamentMedals),
            date.Month, date.Year, closing.ToString("d", CultureInfo.InvariantCulture), closing.ToString("t", CultureInfo.InvariantCulture));
    }

    /// <summary>The crew trophies board id of the month of <paramref name="date"/>.</summary>
    public static string GetTrophiesLeaderboardId(DateTime date)
        => string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}", nameof(LeaderboardType.leaderboardTournamentTrophies), date.Month, date.Year);

    protected override void OnAwake() => KeepAcrossScenes();
}
