using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Quests;

/// <summary>The achievements page alone in a popup.</summary>
public sealed class PopupAchievements : PopupContent
{
    internal RectTransform? _content;

    public static Popup Create()
    {
        var body = Create<PopupAchievements>("txt_menuAchievements");
        if (body._content.IsAlive())
        {
            ContentAchievements.Create().Transform.SetParent(body._content.Transform, keepWorld: false);
        }
        return body.Popup!;
    }
}
