/*
 * Keeps a text in step with a ScheduledEvent's state and seconds left. Setup and OnEnable call
 * Refresh, which writes the text and then starts RefreshLater, which waits one real second and
 * calls Refresh again. The chain continues only while the component is active and enabled, and
 * OnEnable picks it up again.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.UI.Widgets;

/// <summary>The countdown of a scheduled window: "starts in", "ends in" or "ended on" with its duration,
/// rewritten only when the duration text changes, refreshed every real second.</summary>
public sealed class WidgetTimerSchedule : Behaviour
{
    private WidgetLocalizedText? _text;
    private ScheduledEvent? _se;
    private string _lastTimeLeft = string.Empty;
    private int _nbComponent;
    private bool _useAbbreviation = true;
    private Engine.Routines.Routine? _next;

    public void Setup(ScheduledEvent? se) => Setup(se, 0, true);

    public void Setup(ScheduledEvent? se, int parts, bool abbreviation)
    {
        _se = se;
        _nbComponent = parts;
        _useAbbreviation = abbreviation;
        // Forgets the previous event's text so that Refresh compares against an empty string and
        // writes the new one.
        _lastTimeLeft = string.Empty;
        Refresh();
    }

    public void Refresh()
    {
        if (!_text.IsAlive() || _se is null)
        {
            return;
        }
        var active = _se.IsActive;
        var expired = _se.IsExpired;
        var s = _se.GetSecondsLeft();
        // Zero parts means automatic: one part for an expired event, two otherwise. Any other
        // number is used as given.
        var parts = _nbComponent != 0 ? _nbComponent : expired ? 1 : 2;
        var d = TimeUtil.FormatBuilder(s, parts, _useAbbreviation);
        var shown = d.ToString();
        if (shown != _lastTimeLeft)
        {
            _lastTimeLeft = shown;
            _text.SetTextId(active ? "txt_endsIn" : expired ? "txt_endedOn" : "txt_startsIn", d);
        }
        if (IsActiveAndEnabled)
        {
            // Drops the pending refresh first, so that extra calls to Refresh don't leave several
            // chains running side by side.
            StopRoutine(_next);
            _next = StartRoutine(RefreshLater());
        }
    }

    private IEnumerator RefreshLater()
    {
        yield return new WaitForRealSeconds(1f);
        Refresh();
    }

    protected override void Awake() => _text = GetComponent<WidgetLocalizedText>();

    protected override void OnEnable() => Refresh();
}
