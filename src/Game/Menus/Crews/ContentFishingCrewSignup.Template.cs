/*
 * Builds the page for a player without a crew: an intro card of fixed height with icon, title and
 * message, then the crew card below it. The offset top carries the position from one card to the
 * next, and the crew card is kept in _join because Setup fills it after the page is instantiated.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Crews;

public sealed partial class ContentFishingCrewSignup
{
    /// <summary>Under the shell's title ribbon: a card telling what a crew is for, and the crew card with its
    /// create button.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentFishingCrewSignup>();
        var top = WorldMenuScreen.PageTitleRoom;

        var intro = UiKit.Frame(rect, "Intro", UiKit.Panel, UiPalette.PaperShade);
        intro.RaycastTarget = false;
        intro.RectTransform.Place(Anchors.TopStretch, height: 300, left: 10, right: 10, top: top);
        var cup = UiKit.Icon(intro.RectTransform, "Cup", UiIcons.Inline(InlineSpriteHelper.GetId("lootTournamentGold"))!);
        cup.RectTransform.Place(Anchors.Top, width: 96, height: 96, top: 18);
        var title = UiKit.LocalizedLabel(intro.RectTransform, "Title", 32, UiPalette.Ink, bold: true);
        title.RectTransform().Place(Anchors.TopStretch, height: 44, left: 20, right: 20, top: 120);
        title.SetTextId("txt_fishingCrewSignupTitle");
        var message = UiKit.LocalizedLabel(intro.RectTransform, "Message", 24, UiPalette.InkSoft);
        // The title ends at 120 + 44 = 164, so the message starts 6 below it and gets 300 - 170 -
        // 16 = 114 of height; a longer text needs a taller card.
        message.RectTransform().Place(Anchors.Fill, left: 26, right: 26, top: 170, bottom: 16);
        message.SetTextId("txt_fishingCrewSignupMessage");
        // The card's height of 300 is repeated here plus a gap of 10; change both together or the
        // cards overlap.
        top += 300 + 10;

        page._join = WidgetFishingCrewJoin.Add(rect, top);
        return root;
    }
}
