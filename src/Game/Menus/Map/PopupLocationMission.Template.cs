/*
 * Builds the popup's body with a preferred height and one container, into which Setup later puts
 * the mission's widget.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Map;

public sealed partial class PopupLocationMission
{
    /// <summary>The room for the mission's row.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupLocationMission>(column: false);
        body.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
        var container = UiKit.Node(rect, "Mission");
        container.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        // Setup adds no mission row while this field is unset, so it is assigned here.
        body._missionContainer = container;
        return body.GameObject;
    }
}
