/*
 * Shows one achievement as a row and lets the player claim it. Create instantiates the template
 * and calls Setup, which copies the achievement's current state into the parts; the row does not
 * re-read it later. An unfinished achievement shows the reward panel, a completed one the claim
 * button, a claimed one the redeemed label. Claim passes the achievement to the current player,
 * and AchievementRedeemedEvent brings the granted rewards back, from which the matching row
 * triggers its loot spawner.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Quests;

/// <summary>One achievement: its picture, title, reward and claim button.</summary>
public sealed partial class WidgetAchievement : Behaviour
{
    public const string TemplateName = nameof(WidgetAchievement);

    private WidgetButton? _btnReward;
    private LootSpawner? _lootSpawner;
    private RectTransform? _visual;
    private RectTransform? _reward;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _description;
    private WidgetProgressBar? _progressBar;
    private WidgetLocalizedText? _progress;
    private WidgetLocalizedText? _redeemed;
    private GameObject? _rewardPanel;
    private Achievement? _achievement;

    public Achievement? Achievement => _achievement;

    public static WidgetAchievement Create(Achievement achievement)
    {
        var row = Templates.Instantiate<WidgetAchievement>(TemplateName);
        row.Setup(achievement);
        return row;
    }

    /// <summary>
    /// Expects a fresh row, as Create supplies: the icon and reward views are parented without
    /// removing earlier ones, so a second call would stack them. Missing parts are skipped.
    /// </summary>
    public void Setup(Achievement achievement)
    {
        _achievement = achievement;
        var config = achievement.Config;
        if (_btnReward.IsAlive())
        {
            _btnReward.GameObject.SetActive(achievement.IsCompleted && !achievement.IsClaimed);
            _btnReward.Button.Interactable = achievement.IsCompleted;
        }
        if (_visual.IsAlive() && config.GetVisual() is { } icon)
        {
            icon.Transform.SetParent(_visual.Transform, keepWorld: false);
            icon.GetComponent<RectTransform>()?.Stretch();
        }
        _title?.SetText(achievement.GetName());
        _description?.SetText(achievement.GetDescription());
        if (_progressBar.IsAlive())
        {
            _progressBar.GameObject.SetActive(achievement.ShowProgress || achievement.IsCompleted);
            _progressBar.Setup(achievement.GetProgress01(), 1);
        }
        _progress?.SetText(achievement.GetProgressDescription());
        if (_reward.IsAlive())
        {
            // Each part of the reward as a small amount, so a list fits the row's panel.
            var parts = RewardFactory.Create(config.RewardId, null)?.GetPotentialRewards() ?? new List<IReward>();
            // The cut to three comes before views are made, so a part that yields no view still
            // uses up a place and fewer than three may show.
            var views = parts.Take(MaxRewardParts).Select(part => part.GetDarkCompactView()).OfType<GameObject>().ToList();
            var spacing = _reward.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;
            // The area's own height when it is placed at a size, else its laid-out height.
            var height = _reward.AnchorMin.Y == _reward.AnchorMax.Y ? _reward.SizeDelta.Y : _reward.Size.Y;
            // Spacing lies only between views: three views in a height of 100 with spacing 5 get
            // (100 - 10) / 3 = 30 each. The empty case avoids a division by zero.
            var room = views.Count == 0 ? 0f : (height - spacing * (views.Count - 1)) / views.Count;
            foreach (var view in views)
            {
                view.Transform.SetParent(_reward.Transform, keepWorld: false);
                FitHeight(view, room);
            }
            _reward.GameObject.SetActive(!achievement.IsClaimed);
        }
        _redeemed?.GameObject.SetActive(achievement.IsClaimed);
        _rewardPanel?.SetActive(!achievement.IsCompleted);
    }

    private const int MaxRewardParts = 3;

    /// <summary>A reward amount made no taller than its share of the panel, its text (and the icon in it) made
    /// small enough to stay on the pill rather than spill over its edges.</summary>
    private static void FitHeight(GameObject view, float room)
    {
        // Only shrinks: a view that already fits, or has no LayoutElement, keeps its height and
        // fonts.
        if (view.GetComponent<LayoutElement>() is not { } element || element.PreferredHeight <= room)
        {
            return;
        }
        element.PreferredHeight = room;
        element.MinHeight = MathF.Min(element.MinHeight, room);
        foreach (var label in view.GetComponentsInChildren<Label>(includeInactive: true))
        {
            // With a room of 30 the cap is 30 * 0.62 = 18.6, so a font of 24 drops to 18.6 and one
            // of 16 stays. The minimum is capped afterwards because it is measured against the new
            // size.
            label.FontSize = MathF.Min(label.FontSize, room * TextToPill);
            label.MinFontSize = MathF.Min(label.MinFontSize, label.FontSize);
        }
    }

    /// <summary>How tall a pill's text may be against the pill.</summary>
    internal const float TextToPill = 0.62f;

    /// <summary>Bound to the claim button.</summary>
    public void Claim()
    {
        if (_achievement is { } achievement)
        {
            GamePlayer.Current.Achievements.Claim(achievement);
        }
    }

    protected override void OnEnable() => GameEvents.AchievementRedeemedEvent += OnRedeemed;

    protected override void OnDisable() => GameEvents.AchievementRedeemedEvent -= OnRedeemed;

    private void OnRedeemed(Achievement achievement, List<IReward> rewards)
    {
        // The event reaches every enabled row, so rows showing another achievement stop here.
        if (achievement != _achievement || !_lootSpawner.IsAlive())
        {
            return;
        }
        foreach (var reward in rewards.OfType<LootReward>())
        {
            if (reward.Inventory is { } stack)
            {
                // The id must be set before Trigger, which is passed only the amount.
                _lootSpawner.LootId = stack.LootId ?? "";
                _lootSpawner.Trigger(stack.Amount);
            }
        }
    }
}
