using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Progression.Achievements;

namespace Karpello.Game.Progression;

/// <summary>Forwards completed achievements to the platform services; at every start it reports all completed
/// ones again, so a completion made while signed out reaches the platform later. Made at start-up and kept
/// across scene loads.</summary>
public sealed class AchievementManager : AutoSingleton<AchievementManager>
{
    private List<AchievementProvider> _providers = new();
    private bool _listening;

    public IReadOnlyList<AchievementProvider> Providers => _providers;

    public void RegisterProvider(AchievementProvider provider)
    {
        _providers.Add(provider);
        provider.Register();
    }

    public void CompleteAchievement(Achievement achievement)
    {
        foreach (var provider in _providers)
        {
            provider.CompleteAchievement(achievement);
        }
    }

    /// <summary>The providers in place of the platform's own; for a build or test with other services.</summary>
    public void ReplaceProviders(IEnumerable<AchievementProvider> providers)
    {
        StopListening();
        _providers = new List<AchievementProvider>();
        foreach (var provider in providers)
        {
            RegisterProvider(provider);
        }
        ListenWhenProvided();
        RefreshAchievements();
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        ReplaceProviders([new AchievementProviderGooglePlay()]);
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void ListenWhenProvided()
    {
        if (_providers.Count > 0 && !_listening)
        {
            _listening = true;
            GameEvents.AchievementCompletedEvent += CompleteAchievement;
        }
    }

    private void StopListening()
    {
        if (_listening)
        {
            _listening = false;
            GameEvents.AchievementCompletedEvent -= CompleteAchievement;
        }
    }

    private void RefreshAchievements()
    {
        foreach (var achievement in Player.Player.Current.Achievements.GetAchievements())
        {
            if (achievement.IsCompleted)
            {
                CompleteAchievement(achievement);
            }
        }
    }
}
