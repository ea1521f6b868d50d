using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Quests;

/// <summary>A popup that shows one page on its own.</summary>
public abstract partial class PopupPage : PopupContent
{
    private RectTransform? _content;

    /// <summary>The popup of body T, titled, with a new page placed where the body holds pages.</summary>
    protected static Popup Create<T>(string titleId, Func<ContentMenu> page) where T : PopupPage
    {
        var body = Create<T>(titleId);
        if (body._content.IsAlive())
        {
            page().Transform.SetParent(body._content.Transform, keepWorld: false);
        }
        return body.Popup!;
    }
}
