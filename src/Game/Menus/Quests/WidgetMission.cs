/*
 * Shows one mission and keeps the row in step with it. Setup binds the mission, puts up its
 * picture and texts and wires the tap; Refresh then redraws what changes with progress, and can be
 * called again at any time. While enabled, the row listens to the global mission events: an update
 * to its own mission refreshes it, and a redemption can also set off the loot effect. Claim only
 * passes the request to the mission, so the display changes through those events and not in the
 * click itself.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

/// <summary>One mission or bounty: its picture, title, description, progress, reward and claim button. Every
/// part is optional; a missing one is skipped.</summary>
public sealed partial class WidgetMission : Behaviour
{
    public const string TemplateName = nameof(WidgetMission);

    private WidgetButton? _btnReward;
    private LootSpawner? _lootSpawner;
    private RectTransform? _visual;
    private RectTransform? _reward;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _description;
    private WidgetLocalizedText? _failureDescription;
    private WidgetLocalizedText? _progress;
    private WidgetProgressBar? _progressBar;
    private WidgetTimer? _timer;
    private GameObject? _newBadge;
    private GameObject? _rewardPanel;
    private WidgetLocalizedText? _redeemed;
    private WidgetButton? _rowButton;
    /// <summary>
    /// The row owns this view: each Refresh with a live reward area destroys it and asks the reward
    /// for a new one.
    /// </summary>
    private GameObject? _rewardVisual;
    private GameObject? _iconVisual;
    /// <summary>
    /// Null until Setup; until then Refresh returns early and Claim does nothing.
    /// </summary>
    private Mission? _mission;
    private Func<float>? _getTime;

    public Mission? Mission => _mission;

    /// <summary>A new row showing the mission.</summary>
    public static WidgetMission Create(Mission mission)
    {
        var row = Templates.Instantiate<WidgetMission>(TemplateName);
        row.Setup(mission, null);
        return row;
    }

    /// <summary>
    /// Can be called again to show another mission: the previous picture and tap action are removed
    /// first. A null getTime makes the timer read zero.
    /// </summary>
    public void Setup(Mission mission, Func<float>? getTime)
    {
        _mission = mission;
        _getTime = getTime;
        if (_visual.IsAlive())
        {
            if (_iconVisual.IsAlive())
            {
                EngineObject.Destroy(_iconVisual);
            }
            _iconVisual = mission.GetVisual();
            if (_iconVisual.IsAlive())
            {
                _iconVisual.Transform.SetParent(_visual.Transform, keepWorld: false);
                _iconVisual.GetComponent<RectTransform>()?.Stretch();
                if (_iconVisual.GetComponent<Image>() is { } image)
                {
                    image.PreserveAspect = true;
                }
            }
        }
        _title?.SetText(mission.GetName());
        _description?.SetText(mission.GetDescription());
        if (_rowButton.IsAlive())
        {
            // Without this, a row given a second mission would run the first one's action as well.
            _rowButton.OnClick.RemoveAllListeners();
            if (mission.HasAction())
            {
                _rowButton.OnClick.AddListener(mission.DoAction);
            }
            else
            {
                _rowButton.Button.Interactable = false;
            }
        }
        Refresh();
        // Must come after Refresh, which reads IsNew for the badge. The badge therefore shows
        // after this first drawing and goes at the next Refresh, for instance on the mission's
        // first update.
        mission.IsNew = false;
    }

    public void Refresh()
    {
        if (_mission is not { } mission)
        {
            return;
        }
        // Completed but unclaimed shows the claim button and hides the reward panel. Once claimed,
        // the button goes too and the redeemed label appears.
        var claimable = mission.IsCompleted && !mission.IsClaimed;
        if (_btnReward.IsAlive())
        {
            _btnReward.GameObject.SetActive(claimable);
            _btnReward.Button.Interactable = mission.IsCompleted;
        }
        if (_progressBar.IsAlive())
        {
            _progressBar.GameObject.SetActive(mission.ShowProgress());
            _progressBar.Setup(mission.GetProgress01(), 1);
        }
        _progress?.SetText(mission.GetProgressDescription());
        if (_failureDescription.IsAlive())
        {
            var failure = mission.GetFailureDescription();
            _failureDescription.SetText(failure);
            // Most of the layout is fixed, so an empty failure text hides its whole object.
            _failureDescription.GameObject.SetActive(!failure.IsEmpty);
        }
        if (_reward.IsAlive())
        {
            _reward.GameObject.SetActive(!mission.IsClaimed);
            if (_rewardVisual.IsAlive())
            {
                EngineObject.Destroy(_rewardVisual);
            }
            _rewardVisual = mission.GetReward().GetDarkCompactView();
            if (_rewardVisual.IsAlive())
            {
                _rewardVisual.Transform.SetParent(_reward.Transform, keepWorld: false);
            }
        }
        _rewardPanel?.SetActive(!mission.IsCompleted);
        if (_timer.IsAlive())
        {
            _timer.Setup(_getTime ?? (() => 0f), TimeFormatStyle.Racing, 0.041666668f, null, new LocalizedText("txt_missionTimeEnded"));
            // A mission whose Time is zero or less shows no timer, whatever getTime returns.
            _timer.GameObject.SetActive(mission.Time > 0f);
        }
        _newBadge?.SetActive(mission.IsNew && !mission.IsCompleted);
        _redeemed?.GameObject.SetActive(mission.IsClaimed);
    }

    /// <summary>Bound to the claim button.</summary>
    public void Claim() => _mission?.Claim();

    /// <summary>
    /// The events are static and would keep calling a row that stayed subscribed, so each
    /// subscription here needs its match in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        GameEvents.MissionUpdatedEvent += OnMissionUpdated;
        GameEvents.MissionRedeemedEvent += OnMissionRedeemed;
    }

    protected override void OnDisable()
    {
        GameEvents.MissionUpdatedEvent -= OnMissionUpdated;
        GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;
    }

    private void OnMissionUpdated(Mission mission)
    {
        if (mission == _mission)
        {
            Refresh();
        }
    }

    /// <summary>
    /// Rewards other than loot, and loot without an inventory stack, are skipped. The spawner is
    /// shared, so LootId has to be set before each Trigger.
    /// </summary>
    private void OnMissionRedeemed(Mission mission, List<IReward> rewards)
    {
        if (mission == _mission && _lootSpawner.IsAlive())
        {
            foreach (var reward in rewards.OfType<LootReward>())
            {
                if (reward.Inventory is { } stack)
                {
                    _lootSpawner.LootId = stack.LootId ?? "";
                    _lootSpawner.Trigger(stack.Amount);
                }
            }
        }
        // Runs for any redeemed mission, not just this row's own.
        Refresh();
    }
}
