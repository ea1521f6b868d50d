using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Quests;

/// <summary>What the bounty lists share: the current bounties shown again whenever new ones come or one is
/// redeemed, then the countdown to the next ones (or, while they are locked, the stars still missing) and the
/// toggle of the renewal notice.</summary>
public abstract partial class BountyBoard : Behaviour
{
    private protected GameObject? _widgetEmpty;
    private protected WidgetLocalizedText? _widgetTimer;
    private protected Toggle? _notifyToggle;
    private Timer? _timer;

    public void Refresh()
    {
        var section = GamePlayer.Current.Bounties;
        ShowBounties(section.GetCurrentBounties().ToList());
        _timer = section.GetTimer();
        RefreshTimer();
        _notifyToggle?.SetIsOnWithoutNotify(section.NotificationsEnabled);
    }

    /// <summary>Bound to the notify toggle.</summary>
    public void ToggleNotifications(bool value) => GamePlayer.Current.Bounties.NotificationsEnabled = value;

    /// <summary>Shows the bounties, in their list order.</summary>
    protected abstract void ShowBounties(IReadOnlyList<Mission> bounties);

    protected virtual void OnMissionRedeemed(Mission mission) => Refresh();

    protected override void Awake()
    {
        Refresh();
        GameEvents.BountiesGeneratedEvent += OnBountiesGenerated;
        GameEvents.MissionRedeemedEvent += OnRedeemed;
    }

    protected override void OnDestroy()
    {
        GameEvents.BountiesGeneratedEvent -= OnBountiesGenerated;
        GameEvents.MissionRedeemedEvent -= OnRedeemed;
    }

    /// <summary>The countdown follows the clock; a timer that ran out shows the list again until the bounties
    /// manager has replaced it.</summary>
    protected override void LateUpdate()
    {
        if (_timer is null)
        {
            return;
        }
        if (_timer.IsDone)
        {
            Refresh();
        }
        else
        {
            RefreshTimer();
        }
    }

    private void RefreshTimer()
    {
        if (!_widgetEmpty.IsAlive())
        {
            return;
        }
        _widgetEmpty.Transform.SetAsLastSibling();
        if (!_widgetTimer.IsAlive())
        {
            return;
        }
        if (_timer is { } timer)
        {
            var seconds = MathF.Max(0f, MathF.Ceiling(timer.GetRemainingTime()));
            _widgetTimer.SetTextId("txt_popupMissionsNextDescr", TimeUtil.FormatBuilder(seconds, 2));
            _notifyToggle?.GameObject.SetActive(true);
        }
        else
        {
            _widgetTimer.SetTextId("txt_widgetBountiesNoMissions", BountiesManager.GetStarsNeeded() - GamePlayer.Current.Progress.GetGlobalProgressionCount());
            _notifyToggle?.GameObject.SetActive(false);
        }
    }

    private void OnBountiesGenerated(List<Mission> bounties) => Refresh();

    private void OnRedeemed(Mission mission, List<IReward> rewards) => OnMissionRedeemed(mission);
}
