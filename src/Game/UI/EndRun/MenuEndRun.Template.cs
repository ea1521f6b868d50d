/*
 * Builds the run summary's widget tree and stores its live parts in the menu's private fields,
 * which Setup, StartBarsAt and OnOpened read later. Build runs as the registered template builder
 * and knows nothing of a particular run, so the title gets its text id here while cards, totals,
 * stars and bar counts wait for Setup. Bar and Total make the repeated pieces. Positions are fixed
 * numbers inside a 500 by 800 panel, so a block that moves or grows has to be checked against its
 * neighbours.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Map;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Museum;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.EndRun;

public sealed partial class MenuEndRun
{
    internal WidgetLocationStars? StarsWidget => _stars;

    internal WidgetMuseumWorldProgress? RegularProgress => _regularProgress;

    internal WidgetMuseumWorldProgress? SpecialProgress => _specialProgress;

    private static readonly Vector2 CardCell = new(140, 112);

    /// <summary>
    /// The sprite is built on the first call to Total, and the XP and coin pills then share it.
    /// </summary>
    private static readonly Lazy<Engine.Rendering.Sprite> TotalPill = new(() =>
        UiPainter.RoundedPanel(30, UiPalette.Navy, UiPalette.NavyLight, 3f, gloss: 0.12f, name: "EndRunTotal"));

    /// <summary>A paper panel with the location's stars, the fish cards in a scroll view, the world's regular and
    /// special museum bars, the XP and coin totals and the button that ends the run.</summary>
    internal static GameObject Build()
    {
        // It opens with the menus' animation, and only once opened fills its bars: by then it is set up.
        var (root, rect, menu) = BuildDimmed<MenuEndRun>(TemplateName, MenuTransitionIds.BerpIn, 0.7f);
        var panel = UiKit.Frame(rect, "Panel", UiKit.Panel, UiPalette.Paper);
        panel.RectTransform.Place(Anchors.Center, 500, 800);
        var title = UiKit.Text(panel.RectTransform, "Title", string.Empty, 36, UiPalette.Ink, bold: true);
        title.RectTransform.Place(Anchors.Top, 440, 70, y: -20);
        title.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_endRunTitle");

        var stars = UiKit.Node(panel.RectTransform, "Stars");
        stars.Place(Anchors.Top, 150, 44, y: -92);
        stars.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var starRow = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        starRow.Spacing = 6;
        starRow.ChildAlignment = TextAnchor.MiddleCenter;
        menu._stars = stars.GameObject.AddComponent<WidgetLocationStars>();

        var well = UiKit.Frame(panel.RectTransform, "CardsWell", UiKit.Panel, UiPalette.PaperShade);
        // The bottom inset of 300 keeps the cards clear of the regular bar, whose top lies at 250
        // + 38 = 288; with 170 taken at the top, 330 of the panel's 800 are left for the well.
        well.RectTransform.Place(Anchors.Fill, left: 20, right: 20, top: 170, bottom: 300);
        var (scroll, content) = UiKit.ScrollGrid(well.RectTransform, "Cards", CardCell, columns: 3, spacing: 10, padding: 6);
        scroll.RectTransform().Place(Anchors.Fill, left: 8, right: 8, top: 8, bottom: 8);
        menu._content = content;

        // The regular bar sits above the special one, the order in which OnOpened fills them.
        menu._regularProgress = Bar(panel.RectTransform, "RegularProgress", FishType.regular, 250);
        menu._specialProgress = Bar(panel.RectTransform, "SpecialProgress", FishType.special, 200);

        // Centres at -110 and 110 with a width of 200 leave a gap of 20 between the pills. The
        // labels read "0" until Setup writes the totals.
        menu._xp = Total(panel.RectTransform, "XP", "lootXP", new Vector2(-110, 130));
        menu._coins = Total(panel.RectTransform, "Coins", "lootCoin", new Vector2(110, 130));

        var quit = UiKit.Button(panel.RectTransform, "Continue", string.Empty, ButtonStyle.Green, 32);
        quit.GetComponent<RectTransform>()!.Place(Anchors.Bottom, 260, 88, y: 30);
        quit.GameObject.GetComponentInChildren<Label>()!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_continue");
        // The handler receives the menu as its argument and captures nothing from Build.
        quit.OnClick.AddPersistentListener(menu, m => m.Quit());
        return root;
    }

    private static WidgetMuseumWorldProgress Bar(RectTransform parent, string name, FishType type, float y)
    {
        var bar = WidgetMuseumProgress.Build<WidgetMuseumWorldProgress>(parent, name, type, new Vector2(400, 38));
        bar.GetComponent<RectTransform>()!.Place(Anchors.Bottom, 400, 38, y: y);
        return bar;
    }

    private static Label Total(RectTransform parent, string name, string lootId, Vector2 at)
    {
        var pill = UiKit.Frame(parent, name, TotalPill.Value);
        pill.RectTransform.Place(Anchors.Bottom, 200, 64, x: at.X, y: at.Y);
        var icon = UiKit.Text(pill.RectTransform, "Icon", InlineSpriteHelper.GetInlineSprite(lootId), 30, Engine.Rendering.Color.White, TextAnchor.MiddleLeft);
        // The icon's left edge moves in by 14 and the amount's right edge by 18, so neither
        // touches the pill's rounded ends.
        icon.RectTransform.OffsetMin = new Vector2(14, 0);
        var label = UiKit.Text(pill.RectTransform, "Amount", "0", 30, Engine.Rendering.Color.White, TextAnchor.MiddleRight, bold: true);
        label.RectTransform.OffsetMax = new Vector2(-18, 0);
        return label;
    }
}
