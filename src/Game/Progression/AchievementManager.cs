using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Progression;

/// <summary>Tracks and refreshes the achievements. Made at start-up and kept across scene loads.</summary>
public sealed class AchievementManager : AutoSingleton<AchievementManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
