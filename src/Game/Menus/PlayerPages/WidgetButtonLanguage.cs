/*
 * Keeps a button's flag and caption in step with the game's language. Add wires the widget to its
 * parts, Start draws them the first time, and each language change event draws them again through
 * Refresh. ShowPopup opens the list to choose from.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>A button showing the current language's flag and name; it opens the language popup.</summary>
public sealed class WidgetButtonLanguage : Behaviour
{
    private RectTransform? _visual;
    private WidgetLocalizedText? _caption;
    private GameObject? _icon;

    internal WidgetLocalizedText? Caption => _caption;

    /// <summary>Makes the button's widget on an object: the flag goes in <paramref name="visual"/>, the name in the caption.</summary>
    internal static WidgetButtonLanguage Add(GameObject on, RectTransform visual, WidgetLocalizedText caption)
    {
        var widget = on.AddComponent<WidgetButtonLanguage>();
        (widget._visual, widget._caption) = (visual, caption);
        return widget;
    }

    /// <summary>
    /// Subscribed from Awake to OnDestroy and not by enabling, so a disabled button still follows a
    /// language change.
    /// </summary>
    protected override void Awake() => SystemEvents.LanguageChangedEvent += Refresh;

    protected override void OnDestroy() => SystemEvents.LanguageChangedEvent -= Refresh;

    /// <summary>
    /// Add sets the fields only after AddComponent returns, so the first drawing waits for Start,
    /// when they are in place.
    /// </summary>
    protected override void Start() => Refresh();

    public void Refresh()
    {
        var language = LocalizationManager.Language;
        if (_visual.IsAlive())
        {
            if (_icon.IsAlive())
            {
                // The old flag goes first, or each change would leave one more under the visual.
                Destroy(_icon);
            }
            _icon = language.GetIcon();
            // Without an icon for the language, the visual stays empty and the caption is still
            // set.
            _icon?.Transform.SetParent(_visual.Transform, keepWorld: false);
            _icon?.GetComponent<RectTransform>()?.Stretch();
        }
        _caption.OrNull()?.SetText(language.GetCaption());
    }

    public void ShowPopup() => PopupManager.Instance.Push(PopupLanguage.Create(), PopupPriority.normal);
}
