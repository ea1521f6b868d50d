using Karpello.Engine;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The analytics of the game: events and time in app. Made at start-up and kept across scene loads.</summary>
public sealed class FishingAnalytics : AutoSingleton<FishingAnalytics>
{
    /// <summary>The seconds the player has spent in the app.</summary>
    public int GetTotalSecondInApp() => (int)Time.RealtimeSinceStartup;

    protected override void OnAwake() => KeepAcrossScenes();
}
