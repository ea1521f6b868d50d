using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Quests;

/// <summary>The bounties page alone in a popup (from the pause menu or the run's mission button).</summary>
public sealed class PopupBounties : PopupContent
{
    internal RectTransform? _content;

    public static Popup Create()
    {
        var body = Create<PopupBounties>("txt_menuBounties");
        if (body._content.IsAlive())
        {
            ContentBounties.Create().Transform.SetParent(body._content.Transform, keepWorld: false);
        }
        return body.Popup!;
    }
}
