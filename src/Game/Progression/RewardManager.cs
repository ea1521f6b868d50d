using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Progression;

/// <summary>The one place that turns game events into grants. Made at start-up and kept across scene loads.</summary>
public sealed class RewardManager : AutoSingleton<RewardManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
