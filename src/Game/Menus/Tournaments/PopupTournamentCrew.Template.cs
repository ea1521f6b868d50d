/*
 * Builds the crew popup's body as a single empty node at the base popup's height, leaving out the
 * base's header, message and details, so that Setup can put the crew page into it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class PopupTournamentCrew
{
    /// <summary>The room of the crew details page.</summary>
    internal static new GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupTournamentCrew>(column: false);
        body.GameObject.AddComponent<LayoutElement>().PreferredHeight = BodyHeight;
        body._area = UiKit.Node(rect, "Page");
        return body.GameObject;
    }
}
