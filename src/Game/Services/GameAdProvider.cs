using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Services;

/// <summary>The game's only door to the ad networks: decides whether a placement may be offered, asks every
/// network that can to show it, shows the start and return placements by itself, and turns the networks'
/// callbacks into game events. Made at start-up and kept across scene loads.</summary>
public sealed class GameAdProvider : AutoSingleton<GameAdProvider>
{
    /// <summary>An absence longer than this (strictly) brings the return placement.</summary>
    public const double ResumePlacementAbsenceSeconds = 60;

    private readonly List<IAdProvider> _adProviders = new();
    private bool _isAdDisplayed;
    private bool _bootPlacementShown;

    // When the app last went to the background, on the monotonic clock (moving the device clock cannot
    // shorten or stretch an absence); none before the first pause, which counts as a long absence.
    private double? _pauseTime;

    /// <summary>The networks in the order they are asked.</summary>
    public IReadOnlyList<IAdProvider> Providers => _adProviders;

    public bool IsAdDisplayed => _isAdDisplayed;

    /// <summary>The rewarded-video placements.</summary>
    public static bool IsVideoPlacement(PlacementId placement) => placement is PlacementId.VideoMuseumClaim
        or PlacementId.VideoRandomRewardClaim or PlacementId.DefaultRewardedVideo or PlacementId.FreeBait;

    /// <summary>The placement of that name; any other text is Undefined (with the parser's warning).</summary>
    public static PlacementId PlacementIdFromString(string? name) => EnumUtil.Parse(name, PlacementId.Undefined, warn: true);

    /// <summary>Every placement may be offered but the offerwall, which only the platforms named by the remote
    /// setting offer.</summary>
    public static bool IsEnabled(PlacementId placement) =>
        placement != PlacementId.OfferwallPlacement || OfferwallSetting.IsEnabledOn(Application.Platform);

    public static bool IsEnabled(string? placementName) => IsEnabled(PlacementIdFromString(placementName));

    public bool ShowPlacement(string? placementName) => ShowPlacement(PlacementIdFromString(placementName));

    /// <summary>Asks every network that has something and serves the placement to show it; true when one of them
    /// started. A disabled placement never reaches a network.</summary>
    public bool ShowPlacement(PlacementId placement)
    {
        if (!IsEnabled(placement))
        {
            Log.Warning(placement + " is disabled, user should not be able to trigger it.");
            return false;
        }
        var shown = false;
        foreach (var provider in _adProviders.ToList())
        {
            if (provider.IsAdAvailable() && provider.IsSupported(placement) && provider.ShowPlacement(placement))
            {
                shown = true;
            }
        }
        if (!shown)
        {
            OnNoContentAvailable();
        }
        return shown;
    }

    /// <summary>Adds the provider's handlers to its callbacks.</summary>
    public void RegisterAdProvider(IAdProvider provider)
    {
        provider.AdAvailableEvent += OnAdAvailable;
        provider.AdNotAvailableEvent += OnAdNotAvailable;
        provider.NoContentAvailableEvent += OnNoContentAvailable;
        provider.AdClosedEvent += OnAdClosed;
        provider.AdShownEvent += OnAdShown;
        provider.VideoFullyViewedEvent += OnVideoFullyViewed;
        provider.VideoInterruptedEvent += OnVideoInterrupted;
        provider.TriggerVideoRewardEvent += OnTriggerVideoReward;
    }

    /// <summary>Removes the handlers that <see cref="RegisterAdProvider"/> added.</summary>
    public void UnRegisterAdProvider(IAdProvider provider)
    {
        provider.AdAvailableEvent -= OnAdAvailable;
        provider.AdNotAvailableEvent -= OnAdNotAvailable;
        provider.NoContentAvailableEvent -= OnNoContentAvailable;
        provider.AdClosedEvent -= OnAdClosed;
        provider.AdShownEvent -= OnAdShown;
        provider.VideoFullyViewedEvent -= OnVideoFullyViewed;
        provider.VideoInterruptedEvent -= OnVideoInterrupted;
        provider.TriggerVideoRewardEvent -= OnTriggerVideoReward;
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        if (GameTapjoyManager.IsSupported())
        {
            _adProviders.Add(GameTapjoyManager.Instance);
        }
        _adProviders.Add(new GameIronSourceManager());
        foreach (var provider in _adProviders)
        {
            RegisterAdProvider(provider);
        }
        foreach (var provider in _adProviders)
        {
            provider.OnStart();
        }
    }

    protected override void OnEnable() => GameEvents.MainMenuShownEvent += OnMainMenuShown;

    protected override void OnDisable() => GameEvents.MainMenuShownEvent -= OnMainMenuShown;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _pauseTime = Time.RealtimeSinceStartupDouble;
            foreach (var provider in _adProviders)
            {
                provider.OnPause();
            }
            return;
        }
        foreach (var provider in _adProviders)
        {
            provider.OnResume();
        }
        var away = _pauseTime is { } since ? Time.RealtimeSinceStartupDouble - since : double.PositiveInfinity;
        if (!_isAdDisplayed && away > ResumePlacementAbsenceSeconds)
        {
            ShowPlacement(PlacementId.ResumePlacement);
        }
    }

    /// <summary>The start placement, asked for once per run of the app, at the first showing of the world menu.</summary>
    private void OnMainMenuShown()
    {
        if (_bootPlacementShown)
        {
            return;
        }
        _bootPlacementShown = true;
        ShowPlacement(PlacementId.BootPlacement);
    }

    private void OnAdAvailable()
    {
    }

    private void OnAdNotAvailable()
    {
    }

    private void OnNoContentAvailable() => _isAdDisplayed = false;

    private void OnAdShown()
    {
        _isAdDisplayed = true;
        GameEvents.OnAdShown();
    }

    private void OnAdClosed()
    {
        _isAdDisplayed = false;
        GameEvents.OnAdClosed();
    }

    private void OnVideoFullyViewed() => GameEvents.OnFullyViewedVideo();

    private void OnVideoInterrupted() => GameEvents.OnInterruptedVideo();

    private void OnTriggerVideoReward(PlacementId placement) => GameEvents.OnVideoRewardClaimed(placement);
}
