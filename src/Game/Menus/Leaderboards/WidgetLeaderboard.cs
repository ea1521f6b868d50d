using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The scrolling list of a board's rows: rows are made again each time the board changes, the empty
/// notice shows for a board without rows, and the view centres on the player's row.</summary>
public abstract partial class WidgetLeaderboard : Behaviour
{
    private protected GameObject? _empty;
    private protected ScrollRect? _scrollRect;
    private protected string _leaderboardId = string.Empty;
    private protected readonly List<WidgetLeaderboardEntry> _widgets = new();

    public string LeaderboardId => _leaderboardId;

    public IReadOnlyList<WidgetLeaderboardEntry> Rows => _widgets;

    public bool IsEmptyShown => _empty.IsAlive() && _empty.ActiveSelf;

    protected override void Awake()
    {
        _scrollRect ??= GetComponent<ScrollRect>();
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }

    public abstract void Setup(string leaderboardId, bool biggerIsBetter);

    private protected RectTransform? Content => _scrollRect.IsAlive() ? _scrollRect.Content : null;

    /// <summary>Stops the centring, destroys the rows and stops scrolling until a row is added.</summary>
    private protected void Clear()
    {
        StopAllRoutines();
        foreach (var row in _widgets)
        {
            if (row.IsAlive())
            {
                GameObject.Destroy(row.GameObject);
            }
        }
        _widgets.Clear();
        if (_scrollRect.IsAlive())
        {
            _scrollRect.Vertical = false;
        }
    }

    private protected void Add(WidgetLeaderboardEntry row)
    {
        row.Transform.SetParent(Content!.Transform, keepWorld: false);
        _widgets.Add(row);
        _scrollRect!.Vertical = true;
    }

    private protected void ShowEmpty(bool empty) => _empty.OrNull()?.SetActive(empty);

    /// <summary>Scrolls so the row stands in the middle of the view, once the layout has given the view a size.</summary>
    private protected void CenterOn(WidgetLeaderboardEntry row)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        StopAllRoutines();
        StartRoutine(CenterRoutine(row));
    }

    private IEnumerator CenterRoutine(WidgetLeaderboardEntry row)
    {
        yield return null;
        while (_scrollRect.IsAlive() && _scrollRect.RectTransform().Rect.Height <= 0)
        {
            yield return null;
        }
        if (!_scrollRect.IsAlive() || !row.IsAlive() || _scrollRect.Content is not { } content)
        {
            yield break;
        }
        var rowRect = row.RectTransform();
        var y = MathF.Abs(rowRect.AnchoredPosition.Y);
        var h = rowRect.Rect.Height;
        var view = _scrollRect.RectTransform().Rect.Height;
        var total = content.Rect.Height;
        _scrollRect.VerticalNormalizedPosition = total - view <= 0 ? 1f : Math.Clamp(1f - (y - h / 2f - view / 2f) / (total - view), 0f, 1f);
    }
}
