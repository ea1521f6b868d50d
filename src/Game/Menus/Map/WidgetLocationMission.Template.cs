/*
 * Builds the missions cell, with its text and star, and wires both into the WidgetLocationMission
 * on the same node. Nothing is counted here; the text stays empty until Setup receives a location.
 */
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetLocationMission
{
    /// <summary>The missions' count on a status bar, at that fraction of its width: the star and done/total.</summary>
    internal static WidgetLocationMission Build(RectTransform parent, float x)
    {
        var missions = UiKit.Node(parent, "Missions").Place(Anchors.At(x, 0.5f), width: 110, height: 44);
        var text = UiKit.Text(missions, "Text", string.Empty, 20, Engine.Rendering.Color.White, TextAnchor.MiddleLeft, bold: true);
        // The inset keeps 34 of the 110 units free for the star, leaving 76 for the text.
        text.RectTransform.Place(Anchors.Fill, left: 34);
        text.MinFontSize = 12;
        var mission = missions.GameObject.AddComponent<WidgetLocationMission>();
        mission._progressText = text.GameObject.AddComponent<WidgetLocalizedText>();
        mission._star = WidgetLocationStar.CreateIn(missions, LocationStarType.missions);
        return mission;
    }
}
