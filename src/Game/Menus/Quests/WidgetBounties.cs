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

/// <summary>Every current bounty as a mission row, then the countdown to the next ones (or, while they are locked,
/// the stars still missing) and the toggle of the renewal notice.</summary>
public sealed class WidgetBounties : Behaviour
{
    internal RectTransform? _container;
    internal GameObject? _widgetEmpty;
    internal WidgetLocalizedText? _widgetTimer;
    internal Toggle? _notifyToggle;
    private readonly Dictionary<Mission, WidgetMission> _widgets = new();
    private Timer? _timer;

    public IReadOnlyDictionary<Mission, WidgetMission> Rows => _widgets;

    public void Refresh()
    {
        foreach (var row in _widgets.Values)
        {
            if (row.IsAlive())
            {
                EngineObject.Destroy(row.GameObject);
            }
        }
        _widgets.Clear();
        var section = GamePlayer.Current.Bounties;
        if (_container.IsAlive())
        {
            foreach (var bounty in section.GetCurrentBounties())
            {
                var row = WidgetMission.Create(bounty);
                row.Transform.SetParent(_container.Transform, keepWorld: false);
                _widgets[bounty] = row;
            }
        }
        _timer = section.GetTimer();
        RefreshTimer();
        _notifyToggle?.SetIsOnWithoutNotify(section.NotificationsEnabled);
    }

    /// <summary>Bound to the notify toggle.</summary>
    public void ToggleNotifications(bool value) => GamePlayer.Current.Bounties.NotificationsEnabled = value;

    protected override void Awake()
    {
        Refresh();
        GameEvents.BountiesGeneratedEvent += OnBountiesGenerated;
        GameEvents.MissionRedeemedEvent += OnMissionRedeemed;
    }

    protected override void OnDestroy()
    {
        GameEvents.BountiesGeneratedEvent -= OnBountiesGenerated;
        GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;
    }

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

    private void OnMissionRedeemed(Mission mission, List<IReward> rewards)
    {
        if (_widgets.Remove(mission, out var row) && row.IsAlive())
        {
            EngineObject.Destroy(row.GameObject);
        }
        Refresh();
    }
}
