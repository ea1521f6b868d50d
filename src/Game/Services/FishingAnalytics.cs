using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The analytics of the game: events and time in app. Made at start-up and kept across scene loads.</summary>
public sealed class FishingAnalytics : AutoSingleton<FishingAnalytics>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
