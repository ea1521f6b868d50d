using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Popups;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map;

/// <summary>Announces during a run that one of the location's missions or bounties has just been completed,
/// with its row to claim it; it closes once the mission's reward has been handed out.</summary>
public sealed partial class PopupLocationMission : PopupContent
{
    private RectTransform? _missionContainer;
    private UiAnimator? _animator;
    private Mission? _mission;

    public PopupLocationMission() => ShowBackground = true;

    public Mission? Mission => _mission;

    public static Popup Create(Mission mission)
    {
        var title = GamePlayer.Current.Bounties.IsBounty(mission) ? "txt_popupLocationBountyTitle" : "txt_popupLocationMissionTitle";
        return Create<PopupLocationMission>(title.Localize()).Setup(mission);
    }

    public Popup Setup(Mission mission)
    {
        Popup!.IsDismissable = false;
        _mission = mission;
        if (_missionContainer.IsAlive())
        {
            WidgetMission.Create(mission).Transform.SetParent(_missionContainer.Transform, keepWorld: false);
        }
        return Popup;
    }

    public override void OnOpened()
    {
        if (_mission is not null)
        {
            _animator.OrNull()?.SetTrigger("Completed");
        }
    }

    /// <summary>The back key claims the mission (a claimed one is not claimed again) and closes.</summary>
    public override void ExecuteDefaultAction()
    {
        _mission?.Claim();
        Close();
    }

    protected override void OnWake() => _animator = GetComponent<UiAnimator>();

    protected override void OnEnable() => GameEvents.MissionRedeemedEvent += OnMissionRedeemed;

    protected override void OnDisable() => GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;

    private void OnMissionRedeemed(Mission mission, List<IReward> rewards)
    {
        if (mission == _mission)
        {
            Close();
        }
    }
}
