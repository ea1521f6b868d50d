/*
 * Builds the hunt strip: one fish card on the left and, beside it, two labels that share the same
 * space. The card is stored as the first entry of the widget's fish array, and its tap asks for
 * that entry's details. Setup later fills the card and shows one of the two labels, depending on
 * whether there is a score.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class WidgetModeHunt
{
    internal WidgetLocalizedText? DetailsText => _details;

    internal WidgetLocalizedText? ScoreText => _score;

    internal IReadOnlyList<WidgetFish> Fishes => _fishes;

    /// <summary>A paper strip: the hunted fish's card at the left (a tap shows it), how to score or the score so
    /// far beside it.</summary>
    internal static GameObject Build()
    {
        var (root, rect, back) = UiKit.RowCard(TemplateName, ContentTournamentDetails.InfoHeight, UiPalette.Hex(0xE3F2FB));
        back.RaycastTarget = false;
        rect.Stretch();
        var widget = root.AddComponent<WidgetModeHunt>();
        var fish = WidgetFish.Create(Content.Records.FishConfig.Invalid, false);
        fish.Transform.SetParent(rect.Transform, keepWorld: false);
        fish.GetComponent<RectTransform>()!.Place(Anchors.Left, width: 80, height: 68, left: 8);
        // Reuses a button the card may already carry and adds one if it has none, so the tap
        // listener sits on a single button.
        var tap = fish.GameObject.GetComponent<Button>() ?? fish.GameObject.AddComponent<Button>();
        tap.OnClick.AddPersistentListener(widget, w => w.ShowFishDetails(0));
        // Position 0 must stay this card: the tap above passes index 0, and Setup shows the first
        // entry and hides later ones.
        widget._fishes = [fish];
        var details = UiKit.LocalizedLabel(rect, "Details", 18, UiPalette.Ink, TextAnchor.MiddleLeft);
        details.RectTransform().Place(Anchors.Fill, left: 104, right: 12, top: 6, bottom: 6);
        widget._details = details;
        var score = UiKit.LocalizedLabel(rect, "Score", 26, UiPalette.BlueDark, TextAnchor.MiddleLeft, bold: true);
        score.RectTransform().Place(Anchors.Fill, left: 104, right: 12, top: 6, bottom: 6);
        widget._score = score;
        // Both labels fill the same rectangle, so one must be hidden. Setup swaps them: a score of
        // 0 shows the details, a score of 1 shows the score.
        score.GameObject.SetActive(false);
        return root;
    }
}
