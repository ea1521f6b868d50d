using Karpello.Engine.Core;

namespace Karpello.Game.UI.Menus;

public sealed partial class MenuContent
{
    /// <summary>The title ribbon, shown only for a page that has a title.</summary>
    internal GameObject? TitleRibbon => _title;

    internal UI.Widgets.WidgetLocalizedText? TitleText => _titleText;

    /// <summary>A full-screen page frame: dimmed backdrop, a paper panel with a title ribbon, a close button
    /// and the content area; it slides in from the bottom.</summary>
    internal static GameObject Build()
    {
        var (menu, content, title, titleText) = BuildFrame<MenuContent>(TemplateName);
        (menu._content, menu._title, menu._titleText) = (content, title, titleText);
        return menu.GameObject;
    }
}
