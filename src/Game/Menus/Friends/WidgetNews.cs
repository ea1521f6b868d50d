/*
 * Builds and runs one row of the news list. Create lays out the card, stores the item and calls
 * Refresh, which fills in the icon and texts and ends in UpdateTimestamp. From there the row keeps
 * itself current: UpdateTimestamp starts a one-minute wait, and the end of that wait calls
 * UpdateTimestamp again. The _ticking field holds the running wait so that there is one at a time.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Social.News;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>One news item: its icon, title, description and how long ago it happened (kept up to date each
/// minute while shown); pressing the row runs the item's action.</summary>
public sealed class WidgetNews : Behaviour
{
    private RectTransform? _icon;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _description;
    private WidgetLocalizedText? _timestamp;
    private INews? _news;
    /// <summary>
    /// The time text last written to the label, kept so that an unchanged text isn't set again.
    /// </summary>
    private string _lastTimeValue = string.Empty;
    /// <summary>
    /// The wait now running, or null when none is.
    /// </summary>
    private Routine? _ticking;

    public INews? News => _news;

    public LocalizedText? TimestampText => _timestamp.IsAlive() && _timestamp.GameObject.ActiveSelf ? _timestamp.Text : null;

    public static WidgetNews Create(INews news, RectTransform list)
    {
        var card = UiKit.Card(list, "WidgetNews", 130);
        card.RaycastTarget = true;
        var row = card.GameObject.AddComponent<WidgetNews>();
        var rect = card.RectTransform;
        row._icon = UiKit.Node(rect, "Icon").Place(Anchors.Left, width: 100, height: 100, left: 12);
        var title = UiKit.LocalizedLabel(rect, "Title", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform().Place(Anchors.TopStretch, height: 36, left: 124, right: 12, top: 8);
        row._title = title;
        var description = UiKit.LocalizedLabel(rect, "Description", 20, UiPalette.Ink, TextAnchor.UpperLeft);
        description.RectTransform().Place(Anchors.Fill, left: 124, right: 12, top: 46, bottom: 30);
        row._description = description;
        var time = UiKit.LocalizedLabel(rect, "Timestamp", 18, UiPalette.Ink, TextAnchor.MiddleRight);
        time.RectTransform().Place(Anchors.BottomStretch, height: 26, left: 124, right: 12, bottom: 4);
        row._timestamp = time;
        var button = card.GameObject.AddComponent<Button>();
        // The listener reads the item at the time of the press, so it can be attached before _news
        // is set.
        button.OnClick.AddPersistentListener(row, r => r.Execute());
        // Must come before Refresh, which returns at once without an item.
        row._news = news;
        row.Refresh();
        return row;
    }

    public void Refresh()
    {
        if (_news is null)
        {
            return;
        }
        // An item without an icon leaves the holder empty. Otherwise the icon object itself is
        // moved under the holder and stretched to fill it, with its local placement kept rather
        // than its world one.
        if (_icon.IsAlive() && _news.GetIcon() is { } icon)
        {
            var iconRect = icon.GetComponent<RectTransform>();
            icon.Transform.SetParent(_icon.Transform, keepWorld: false);
            iconRect?.Stretch();
        }
        _title.OrNull()?.SetText(_news.GetTitle());
        _description.OrNull()?.SetText(_news.GetDescription());
        UpdateTimestamp();
    }

    protected override void OnEnable()
    {
        // Showing the row again brings the time up to date at once instead of at the next minute,
        // and starts a new full minute from now.
        if (_news is not null)
        {
            UpdateTimestamp();
        }
    }

    /// <summary>"x ago" for a past item; an item dated now or later hides its time.</summary>
    public void UpdateTimestamp()
    {
        if (_news is null || !_timestamp.IsAlive())
        {
            return;
        }
        // No text means the item has no past time to show. The label is hidden and the method
        // returns before the routine is started, so this call schedules no further update.
        if (NewsTimestamp.Text(_news.GetTimestamp(), WallClock.UtcNow) is not { } text)
        {
            Log.Warning("Unable to show news timestamp");
            _timestamp.GameObject.SetActive(false);
            return;
        }
        var resolved = text.ToString();
        if (resolved != _lastTimeValue)
        {
            _lastTimeValue = resolved;
            _timestamp.SetText(text);
        }
        // A call from OnEnable or Refresh can come while a wait is still running. Without stopping
        // it, each such call would leave one more chain of updates behind.
        if (_ticking is not null)
        {
            StopRoutine(_ticking);
        }
        _ticking = StartRoutine(UpdateEachMinute());
    }

    public void Execute() => _news?.Execute();

    private IEnumerator UpdateEachMinute()
    {
        // Measured in real time and polled once a frame, so the minute doesn't follow the game's
        // time scale.
        var wait = new RealtimeDuration(60f);
        while (!wait.IsDone)
        {
            yield return null;
        }
        // Cleared before the call because UpdateTimestamp stops whatever _ticking holds, which
        // here would be the routine that is making the call.
        _ticking = null;
        UpdateTimestamp();
    }
}
