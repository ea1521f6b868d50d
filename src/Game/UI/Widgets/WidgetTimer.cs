/*
 * Shows a countdown by asking a supplied function for the seconds left, so it keeps no remaining
 * time itself. Setup stores the function, format, tick and texts and draws once; Update then adds
 * up unscaled time and calls Refresh when the tick has passed. Until Setup has run, or without a
 * WidgetLocalizedText on the object, both do nothing.
 */
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.UI.Widgets;

/// <summary>A countdown label fed by a function of the seconds left, refreshed on its tick of unscaled time.</summary>
public sealed class WidgetTimer : Behaviour
{
    private float _tick = 1f;
    private TimeFormatStyle _style;
    private WidgetLocalizedText? _text;
    private Func<float>? _getTime;
    private float _elapsedTime;
    private LocalizedText? _localizedPrefix;
    private LocalizedText? _endedText;

    public void Setup(Func<float> getTime, TimeFormatStyle style, float tick, LocalizedText? prefix, LocalizedText? ended)
    {
        _text = GetComponent<WidgetLocalizedText>();
        _getTime = getTime;
        _style = style;
        _tick = tick;
        _localizedPrefix = prefix;
        _endedText = ended;
        // Draws at once; otherwise the first text would wait for a full tick.
        Refresh();
    }

    /// <summary>The duration text of a style: racing digits, or at most two abbreviated parts.</summary>
    public static object DurationText(float seconds, TimeFormatStyle style)
        => style == TimeFormatStyle.Racing ? TimeUtil.FormatRacing(seconds, true) : TimeUtil.FormatBuilder(seconds, 2, true);

    public void Refresh()
    {
        if (!_text.IsAlive() || _getTime is null)
        {
            return;
        }
        var s = _getTime();
        // Exactly 0 already counts as ended; a null ended text blanks the label.
        if (s > 0)
        {
            _text.SetTextId("txt_timerText", _localizedPrefix, DurationText(s, _style));
        }
        else
        {
            _text.SetText(_endedText ?? LocalizedText.Empty);
        }
    }

    protected override void Awake() => _text = GetComponent<WidgetLocalizedText>();

    protected override void Update()
    {
        if (!_text.IsAlive() || _getTime is null)
        {
            return;
        }
        _elapsedTime += Time.UnscaledDeltaTime;
        // The accumulator only paces redraws. The shown value comes fresh from _getTime, so uneven
        // frames don't make it drift.
        if (_elapsedTime > _tick)
        {
            Refresh();
            _elapsedTime = 0f;
        }
    }
}
