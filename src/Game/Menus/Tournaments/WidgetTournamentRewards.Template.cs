using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class WidgetTournamentRewards
{
    /// <summary>The prize table filling the parent: a scrolling column of tier rows.</summary>
    internal static WidgetTournamentRewards Add(RectTransform parent)
    {
        var (scroll, content) = UiKit.ScrollList(parent, 6f, "Prizes", padded: true);
        var table = scroll.GameObject.AddComponent<WidgetTournamentRewards>();
        table._content = content;
        return table;
    }
}
