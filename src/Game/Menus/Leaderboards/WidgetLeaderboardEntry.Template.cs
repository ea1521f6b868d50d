/*
 * Builds the shared look of a board row once for the row classes, leaving blank what Refresh fills
 * in later. The parts are created first, then handed to the row component, and only then does
 * BuildExtras let a subclass add its own. Pressing the row leads to ShowStats, which does nothing
 * until Refresh has given the row an account id.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Leaderboards;

public abstract partial class WidgetLeaderboardEntry
{
    public const float RowHeight = 88f;

    /// <summary>A row of class T: place, picture and fisher head on the left, the name, the score and the fish's
    /// rating on the right; the player's row on a gold card. The whole row opens the player's statistics.</summary>
    internal static GameObject Build<T>(string name, LeaderboardEntryFormat format) where T : WidgetLeaderboardEntry, new()
    {
        var (root, rect, back) = UiKit.RowCard(name, RowHeight);
        back.Color = UiPalette.PaperShade;
        // The back takes the press for the whole row, while the frames and pictures laid over it
        // turn their raycasts off so they do not catch it.
        back.RaycastTarget = true;
        var normal = UiKit.Frame(rect, "BackgroundNormal", UiKit.Panel, UiPalette.Paper);
        normal.RaycastTarget = false;
        var selected = UiKit.Frame(rect, "BackgroundSelected", UiKit.Panel, UiPalette.Gold);
        selected.RaycastTarget = false;
        // A new row starts as somebody else's; Refresh then shows exactly one of the two frames,
        // depending on IsUser.
        selected.GameObject.SetActive(false);

        var position = UiKit.Text(rect, "Position", string.Empty, 26, UiPalette.Ink, TextAnchor.MiddleCenter, bold: true);
        // The left side is packed by offsets: the place spans 6 to 68, the picture 70 to 122 and
        // the head 126 to 182, and the name starts at 190. Widening one means moving those after
        // it.
        position.RectTransform.Place(Anchors.LeftStretch, width: 62, left: 6);
        position.MinFontSize = 14;
        // Refresh remembers this placeholder the first time and puts it back before each picture
        // load, so a reused row does not keep the previous player's picture.
        var visual = UiKit.Icon(rect, "Visual", UiArt.Placeholder);
        visual.RectTransform.Place(Anchors.Left, width: 52, height: 52, left: 70);
        visual.RaycastTarget = false;
        // Left empty on purpose: Refresh destroys all children of this node before making a new
        // head, so anything else placed in it would be lost.
        var head = UiKit.Node(rect, "FisherHead").Place(Anchors.Left, width: 56, height: 56, left: 126);

        var label = UiKit.Text(rect, "Name", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.Place(Anchors.MiddleStretch, height: 60, left: 190, right: 180);
        label.MinFontSize = 14;
        var value = UiKit.Text(rect, "Value", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleRight, bold: true);
        value.RectTransform.Place(Anchors.Right, width: 170, height: 40, right: 12, top: -14);
        value.MinFontSize = 14;
        // Shares the score's right edge, and the opposite top offsets keep the two apart.
        // ShowRating hides this whole node when there is no rating.
        var ratingSpace = UiKit.Node(rect, "RatingSpace").Place(Anchors.Right, width: 34, height: 34, right: 12, top: 22);
        var ratingImage = UiKit.Icon(ratingSpace, "Rating", UiArt.Placeholder);
        ratingImage.RaycastTarget = false;

        var row = root.AddComponent<T>();
        row._visual = visual;
        row._backgroundNormal = normal;
        row._backgroundSelected = selected;
        row._name = label;
        row._value = value;
        row._position = position;
        row._format = format;
        row._rating = WidgetRating.Add(ratingImage.GameObject, WidgetRating.LetterSprites());
        row._ratingSpace = ratingSpace.GameObject;
        row._fisherHead = head;
        // Runs after the fields are set, so an override can rely on them.
        row.BuildExtras(rect);
        var button = root.AddComponent<Button>();
        button.OnClick.AddPersistentListener(row, r => r.ShowStats());
        return root;
    }

    /// <summary>What a kind of row adds to the row when it is built.</summary>
    private protected virtual void BuildExtras(RectTransform rect)
    {
    }
}
