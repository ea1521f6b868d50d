using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Crews;

public sealed partial class WidgetCrewTrophies
{
    /// <summary>The trophies line on a node of the parent: a spinner while the board loads, then the cup and
    /// the count.</summary>
    public static WidgetCrewTrophies Add(RectTransform parent)
    {
        var root = UiKit.Node(parent, nameof(WidgetCrewTrophies));
        var widget = root.GameObject.AddComponent<WidgetCrewTrophies>();
        var loading = UiKit.Node(root, "Loading");
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(loading.Transform, keepWorld: false);
        wheel.RectTransform().Place(Anchors.Left, width: 44, height: 44, left: 20);
        var content = UiKit.Node(root, "Content");
        var cup = UiKit.Icon(content, "Cup", UiIcons.Inline(InlineSpriteHelper.GetId("lootTournamentGold"))!);
        cup.RectTransform.Place(Anchors.Left, width: 56, height: 56, left: 12);
        var label = UiKit.LocalizedLabel(content, "Trophies", 28, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform().Place(Anchors.Fill, left: 80, right: 4);
        // One line: a long translation shrinks rather than wrapping out of the card.
        label.GetComponent<Label>()!.WordWrap = false;
        widget._trophies = label;
        widget._loading = WidgetLoading.Add(root.GameObject, loading, content, null);
        return widget;
    }
}
