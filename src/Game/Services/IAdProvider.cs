using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>One ad network as the ad provider sees it: its callbacks, which the provider adds its handlers to,
/// and what it can show.</summary>
public interface IAdProvider
{
    Action? AdAvailableEvent { get; set; }

    Action? AdNotAvailableEvent { get; set; }

    Action? AdClosedEvent { get; set; }

    Action? AdShownEvent { get; set; }

    Action? NoContentAvailableEvent { get; set; }

    Action? ForceLocalRewardEvent { get; set; }

    Action? VideoFullyViewedEvent { get; set; }

    Action? VideoInterruptedEvent { get; set; }

    Action<PlacementId>? TriggerVideoRewardEvent { get; set; }

    /// <summary>Starts the network.</summary>
    void OnStart();

    /// <summary>The app goes to the background.</summary>
    void OnPause();

    /// <summary>The app comes back.</summary>
    void OnResume();

    /// <summary>Whether the network can show something now.</summary>
    bool IsAdAvailable();

    /// <summary>Whether the network serves the placement.</summary>
    bool IsSupported(PlacementId placement);

    /// <summary>Starts showing the placement; true when it started or will start.</summary>
    bool ShowPlacement(PlacementId placement);
}
