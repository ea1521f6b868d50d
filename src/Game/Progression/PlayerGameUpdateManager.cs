using Karpello.Game.Core.Events;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Startup;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Progression;

/// <summary>A one-time message and gift for players who update to a listed game version: the first time the world
/// menu is shown in that version, a message announces it and its button grants the gift through the reward hub.
/// Made at start-up and kept across scene loads.</summary>
public sealed class PlayerGameUpdateManager : AutoSingleton<PlayerGameUpdateManager>
{
    private readonly Dictionary<string, string> _gameUpdateRewards = new(StringComparer.Ordinal)
    {
        ["3.0"] = "rewardGameUpdate3.0",
    };

    // Versions whose message was shown in this run of the app: shown once a run until the gift is taken.
    private readonly HashSet<string> _shownThisRun = new(StringComparer.Ordinal);

    private static PlayerGameUpdateProfile Profile => Player.Player.Current.GameUpdate;

    /// <summary>The game version's first two pieces, "3.0" for 3.0.2.</summary>
    public static string GetGameShortVersion()
    {
        var pieces = GameVersion.GetGameVersion().Split('.');
        return pieces.Length < 2 ? pieces[0] : string.Format("{0}.{1}", pieces[0], pieces[1]);
    }

    public bool HasSeenVersion(string version) => Profile.GameVersionSeen.Contains(version);

    public void SetVersionSeen(string version)
    {
        if (!HasSeenVersion(version))
        {
            Profile.GameVersionSeen.Add(version);
        }
    }

    /// <summary>A player who has never earned experience starts on these versions: no update gift for them. The
    /// total experience counts, so a player who just reached a level is not taken for a new one.</summary>
    protected override void OnAwake()
    {
        KeepAcrossScenes();
        if (Player.Player.Current.Progress.GetEarnedXP() <= 0)
        {
            foreach (var version in _gameUpdateRewards.Keys)
            {
                SetVersionSeen(version);
            }
        }
    }

    protected override void OnEnable() => GameEvents.MainMenuShownEvent += OnMainMenuShown;

    protected override void OnDisable() => GameEvents.MainMenuShownEvent -= OnMainMenuShown;

    private void OnMainMenuShown()
    {
        var version = GetGameShortVersion();
        if (_gameUpdateRewards.TryGetValue(version, out var rewardId) && !HasSeenVersion(version) && _shownThisRun.Add(version))
        {
            ShowMessageAndGiveRewards(version, rewardId);
        }
    }

    public void ShowMessageAndGiveRewards(string version, string rewardId) =>
        RewardPopups.Current.ShowMessage(
            string.Format("txt_popupGameUpdate{0}Title", version),
            string.Format("txt_popupGameUpdate{0}Message", version),
            "txt_popupContinue",
            () => GiveReward(version, rewardId),
            PopupPriority.normal);

    /// <summary>The message's button: the gift goes to the reward hub, and only then is the version seen, so closing
    /// the app before pressing the button keeps the gift for the next start.</summary>
    private void GiveReward(string version, string rewardId)
    {
        if (!HasSeenVersion(version) && RewardFactory.Create(rewardId, new EventContextIncomeGameUpdateReward()) is { } reward)
        {
            GameEvents.OnGameUpdateRewardRedeemed(reward);
            SetVersionSeen(version);
            Preference.TrySave(false);
        }
    }
}
