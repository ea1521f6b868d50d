/*
 * Hosts a ContentMenu inside the shared menu frame. Create instantiates the template and Setup
 * places the page in it; afterwards the frame passes its own opened and closed callbacks on to the
 * page.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Menus;

/// <summary>The generic menu frame that hosts one page, with the page's title in its title bar.</summary>
public sealed partial class MenuContent : Menu
{
    public const string TemplateName = "MenuContent";

    private RectTransform? _content;
    private GameObject? _title;
    private WidgetLocalizedText? _titleText;
    private ContentMenu? _contentMenu;

    public ContentMenu? Page => _contentMenu;

    /// <summary>
    /// MenuManager.Push compares this, so frames with different page types can stack directly while
    /// the same page type twice in a row is refused. Setup must run before the push for the page to
    /// count.
    /// </summary>
    public override System.Type Type => _contentMenu.IsAlive() ? _contentMenu.GetType() : GetType();

    public static MenuContent Create(ContentMenu page) => Templates.Instantiate<MenuContent>(TemplateName).Setup(page);

    public MenuContent Setup(ContentMenu page)
    {
        _contentMenu = page;
        if (!_content.IsAlive())
        {
            return this;
        }
        page.Transform.SetParent(_content.Transform, keepWorld: false);
        var titleId = page.GetTitleId();
        if (string.IsNullOrEmpty(titleId))
        {
            _title?.SetActive(false);
        }
        else
        {
            _titleText?.SetTextId(titleId);
        }
        return this;
    }

    public override void OnOpened()
    {
        _contentMenu.OrNull()?.OnOpened();
        base.OnOpened();
    }

    public override void OnClosed()
    {
        // The page hears of the closing before Remove takes the canvas, and the page with it, off
        // the stack.
        _contentMenu.OrNull()?.OnClosed();
        IsClosing = false;
        Remove();
    }
}
