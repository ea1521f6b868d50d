using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using Karpello.Game.Player;

namespace Karpello.Game.Social;

/// <summary>Friends and ranked leaderboards. Made at start-up and kept across scene loads.</summary>
public sealed class LeaderboardsManager : AutoSingleton<LeaderboardsManager>
{
    /// <summary>The leaderboard score of one fish: its scale factor in millionths, for a generated fish.</summary>
    public static int GetFishScore(FishProfile fish) =>
        fish.ScaleFactor is >= 1f and <= 2f ? Rounding.ToInt(fish.ScaleFactor * 1000000f) : 1000000;

    protected override void OnAwake() => KeepAcrossScenes();
}
