/*
 * Fills the language popup with a toggle for each supported language. Create makes the body, then
 * Setup adds the rows to the column made by the template.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The list of supported languages, one toggle each; the current one is on and cannot be pressed.</summary>
public sealed partial class PopupLanguage : PopupContent
{
    private RectTransform? _content;
    private GameObject? _topPadding;
    private GameObject? _bottomPadding;

    public List<WidgetToggleLanguage> Toggles { get; } = new();

    public static Popup Create()
    {
        var body = Create<PopupLanguage>("txt_popupLanguage");
        body.Setup();
        return body.Popup!;
    }

    /// <summary>
    /// It only adds, so a second call on the same body would list the languages twice.
    /// </summary>
    public void Setup()
    {
        if (!_content.IsAlive())
        {
            return;
        }
        foreach (var language in LocalizationManager.GetSupportedLanguages())
        {
            var toggle = WidgetToggleLanguage.Build().Setup(language);
            toggle.Transform.SetParent(_content.Transform, keepWorld: false);
            Toggles.Add(toggle);
        }
        // The template made both spacers before any row, so the order is top, bottom, rows until
        // these two calls move them to the ends.
        _topPadding.OrNull()?.Transform.SetAsFirstSibling();
        _bottomPadding.OrNull()?.Transform.SetAsLastSibling();
    }
}
