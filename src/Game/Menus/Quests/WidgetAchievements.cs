/*
 * Fills a scroll list with one row per available achievement and rebuilds it after each
 * redemption. RefreshContent destroys the old rows, creates new ones in the order the player's
 * achievements supply them, and remembers the first that can be claimed. ScrollTo then moves the
 * view to that row in a deferred step, using ScrollPositionFor for the position. The event
 * subscription lasts from Awake to OnDestroy, so a disabled list still hears redemptions.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Kit;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Quests;

/// <summary>The available achievements (the first unclaimed of each ladder), scrolled to the first one to claim.</summary>
public sealed class WidgetAchievements : Behaviour
{
    private ScrollRect? _scrollRect;
    private readonly List<WidgetAchievement> _widgets = new();

    /// <summary>
    /// This is the live list, cleared and refilled by RefreshContent, so don't hold an enumeration
    /// across a refresh.
    /// </summary>
    public IReadOnlyList<WidgetAchievement> Rows => _widgets;

    internal ScrollRect? Scroll => _scrollRect;

    /// <summary>The list over a page: the rows in the kit's scroll list.</summary>
    internal static WidgetAchievements Add(RectTransform page)
    {
        var (scroll, _) = UiKit.ScrollList(page);
        var list = page.GameObject.AddComponent<WidgetAchievements>();
        list._scrollRect = scroll;
        return list;
    }

    /// <summary>The vertical scroll position (1 = top) that brings a row of the content to the middle of the view.</summary>
    public static float ScrollPositionFor(float rowY, float rowHeight, float viewHeight, float contentHeight) =>
        contentHeight <= viewHeight
            ? 1f
            : Math.Clamp(viewHeight * 0.5f / contentHeight - (MathF.Abs(rowY) + rowHeight - viewHeight * 0.5f) / (contentHeight - viewHeight) + 1f, 0f, 1f);

    public void RefreshContent()
    {
        if (!_scrollRect.IsAlive() || _scrollRect.Content is not { } content)
        {
            return;
        }
        foreach (var row in _widgets)
        {
            if (row.IsAlive())
            {
                EngineObject.Destroy(row.GameObject);
            }
        }
        _widgets.Clear();
        WidgetAchievement? focus = null;
        foreach (var achievement in GamePlayer.Current.Achievements.GetAvailableAchievements())
        {
            var row = WidgetAchievement.Create(achievement);
            row.Transform.SetParent(content.Transform, keepWorld: false);
            _widgets.Add(row);
            if (focus is null && achievement.IsCompleted && !achievement.IsClaimed)
            {
                focus = row;
            }
        }
        if (focus is not null)
        {
            // Deferred because ScrollTo reads the position and height of rows that were only just
            // created and parented. With nothing to claim, the scroll position is left alone.
            this.YieldAndExecute(() => ScrollTo(focus));
        }
    }

    protected override void Awake()
    {
        RefreshContent();
        GameEvents.AchievementRedeemedEvent += OnRedeemed;
    }

    protected override void OnDestroy() => GameEvents.AchievementRedeemedEvent -= OnRedeemed;

    /// <summary>
    /// The rebuild is deferred because it destroys rows that listen to this same event and trigger
    /// their loot from it.
    /// </summary>
    private void OnRedeemed(Achievement achievement, List<IReward> rewards) => this.YieldAndExecute(RefreshContent);

    private void ScrollTo(WidgetAchievement row)
    {
        // Checked again since the row or list may have been destroyed between the request and this
        // call.
        if (!row.IsAlive() || !_scrollRect.IsAlive() || _scrollRect.Content is not { } content || row.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var view = _scrollRect.GetComponent<RectTransform>()!.Rect.Height;
        // For a view of 400, content of 1000 and a row at -500 with height 100, this gives 0.2 -
        // 400 / 600 + 1, about 0.53.
        _scrollRect.VerticalNormalizedPosition = ScrollPositionFor(rect.AnchoredPosition.Y, rect.Rect.Height, view, content.Rect.Height);
    }
}
