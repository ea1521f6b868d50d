/*
 * Builds the solo tournament popup's body from two existing templates, the active row and the
 * details page, with a message panel between them. The parts are placed by fixed offsets, not
 * stacked in a column, so their heights and tops must be changed together. Each part is kept in a
 * field of the body for Setup to fill.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Tournaments;

public partial class PopupTournament
{
    internal const float BodyHeight = 660f;

    // The row as the popup's header, a little lower than in the lists.
    private const float HeaderHeight = WidgetTournament.RowHeight - 24;

    internal WidgetTournament? Row => _row;

    /// <summary>The tournament's row as the header, the in-run message under it (shown only then), and the
    /// details page filling the rest.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupTournament>(column: false);
        body.GameObject.AddComponent<LayoutElement>().PreferredHeight = BodyHeight;
        var row = Templates.Instantiate<WidgetTournament>(WidgetTournament.ActiveTemplateName);
        row.Transform.SetParent(rect.Transform, keepWorld: false);
        row.GetComponent<RectTransform>()!.Place(Anchors.TopStretch, height: HeaderHeight);
        body._row = row;

        // With a row height of 156 the header is 132 high, so the message runs from 136 to 192
        // below the top.
        var message = UiKit.Frame(rect, "Message", UiKit.Pill);
        message.RaycastTarget = false;
        message.RectTransform.Place(Anchors.TopStretch, height: 56, top: HeaderHeight + 4);
        var text = UiKit.LocalizedLabel(message.RectTransform, "Text", 18, Engine.Rendering.Color.White, bold: true);
        text.RectTransform().Place(Anchors.Fill, left: 10, right: 10, top: 4, bottom: 6);
        body._message = text;
        body._messagePanel = message.GameObject;
        // Starts hidden; Setup switches it on for a run the player hasn't entered.
        message.GameObject.SetActive(false);

        var page = Templates.Instantiate<ContentTournamentDetails>(ContentTournamentDetails.TemplateName);
        page.Transform.SetParent(rect.Transform, keepWorld: false);
        page.GetComponent<RectTransform>()!.Place(Anchors.Fill, top: HeaderHeight + 8);
        body._details = page;
        return body.GameObject;
    }
}
