/*
 * Shows one language as a switch: Setup stores the language, marks the switch and fills in the
 * icon and caption, and SetLanguage later writes the stored language to LocalizationManager. Setup
 * has to run first, or a click would set the field's default.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>One language of the language popup: its flag and name; a click makes it the language.</summary>
public sealed partial class WidgetToggleLanguage : Behaviour
{
    private WidgetButtonToggle? _toggle;
    private RectTransform? _visual;
    private WidgetLocalizedText? _caption;
    private Language _lang;

    public Language Language => _lang;

    public bool IsOn => _toggle.IsAlive() && _toggle.IsOn;

    public bool IsPressable => _toggle.IsAlive() && _toggle.Button.Interactable;

    public WidgetToggleLanguage Setup(Language language)
    {
        _lang = language;
        var current = LocalizationManager.Language == language;
        if (_toggle.IsAlive())
        {
            _toggle.Setup(current);
            // The current language's switch is on and can't be pressed, so a click can't turn it
            // off.
            _toggle.Button.Interactable = !current;
        }
        if (_visual.IsAlive() && language.GetIcon() is { } icon)
        {
            icon.Transform.SetParent(_visual.Transform, keepWorld: false);
            icon.GetComponent<RectTransform>()?.Stretch();
        }
        _caption.OrNull()?.SetTextId(language.GetCaptionId());
        return this;
    }

    public void SetLanguage() => LocalizationManager.Language = _lang;
}
