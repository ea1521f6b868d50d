using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>Friends and ranked leaderboards. Made at start-up and kept across scene loads.</summary>
public sealed class LeaderboardsManager : AutoSingleton<LeaderboardsManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
