using System.Collections;
using Karpello.Engine.Routines;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The analytics of the game: events and the lifetime time in app. Made at start-up and kept across
/// scene loads. The seconds in the app are a counter of the save store that grows by one each second of game
/// time (standing still while the game is paused) and carries on across starts and with the cloud copy.</summary>
public sealed class FishingAnalytics : AutoSingleton<FishingAnalytics>
{
    /// <summary>The save store's key of the lifetime seconds in the app.</summary>
    public const string TotalSecondInAppKey = "_totalSecondInApp";

    private int _totalSecondInApp;
    private Routine? _counter;

    /// <summary>The seconds the player has spent in the app, over all starts.</summary>
    public int GetTotalSecondInApp() => _totalSecondInApp;

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        BackendEvents.CloudProfileLoadedEvent += OnCloudProfileLoaded;
        Init();
    }

    protected override void OnDestroy()
    {
        BackendEvents.CloudProfileLoadedEvent -= OnCloudProfileLoaded;
        base.OnDestroy();
    }

    // A cloud copy may have replaced the table: the counter goes on from the copy's.
    private void OnCloudProfileLoaded(bool fromNewIdentity) => Init();

    private void Init()
    {
        StopRoutine(_counter);
        _totalSecondInApp = Preference.GetInt(TotalSecondInAppKey, 0);
        _counter = StartRoutine(CountSeconds());
    }

    private IEnumerator CountSeconds()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            _totalSecondInApp++;
            // In memory only: the store writes its table at its next save.
            Preference.SetInt(TotalSecondInAppKey, _totalSecondInApp);
        }
    }
}
