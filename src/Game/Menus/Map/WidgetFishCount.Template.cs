using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetFishCount
{
    /// <summary>A count of caught fish of a type on a status bar, at that fraction of its width: the star at the
    /// left, the fish icon and caught/total beside it.</summary>
    internal static WidgetFishCount Build(RectTransform parent, string name, float x, FishType type)
    {
        var node = UiKit.Node(parent, name).Place(Anchors.At(x, 0.5f), width: 110, height: 44);
        var text = UiKit.Text(node, "Text", string.Empty, 20, Engine.Rendering.Color.White, TextAnchor.MiddleLeft, bold: true);
        text.RectTransform.Place(Anchors.Fill, left: 34);
        text.MinFontSize = 12;
        var count = node.GameObject.AddComponent<WidgetFishCount>();
        count._showIcon = true;
        count._text = text;
        count._star = WidgetLocationStar.CreateIn(node, type == FishType.special ? LocationStarType.specialFish : LocationStarType.regularFish);
        return count;
    }
}
