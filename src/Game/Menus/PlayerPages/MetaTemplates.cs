/*
 * Assembles the object trees of the player's pages and stores their parts in the fields of the
 * components that drive them. BuildStatsPanel is shared: the player page puts it in a card and the
 * statistics menu in its frame, and it turns the Rows table into one StatRow per entry. Names,
 * levels and statistic values start out blank here, for the components to fill. The stars per
 * world are the exception: they are read from the current player while the page is being built.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The templates of the player's pages made in code: the player page, the statistics menu and
/// panel, and another player's statistics popup.</summary>
public static class MetaTemplates
{
    /// <summary>The statistic rows of the panels, in the order shown: (kind, divisor for a ratio, duration).</summary>
    private static readonly (StatsType Type, StatsType Ratio, bool Time)[] Rows =
    [
        (StatsType.fishCaught, StatsType.invalid, false),
        (StatsType.fishCaughtRegular, StatsType.invalid, false),
        (StatsType.fishCaughtSpecial, StatsType.invalid, false),
        (StatsType.fishCaught, StatsType.gameplayLineCast, false),
        (StatsType.fishSold, StatsType.invalid, false),
        (StatsType.gameplayLineCast, StatsType.invalid, false),
        (StatsType.gameplayFishBite, StatsType.invalid, false),
        (StatsType.gameplayLineBreak, StatsType.invalid, false),
        (StatsType.gameplayMissionCompleted, StatsType.invalid, false),
        (StatsType.gameplayBountiesCompleted, StatsType.invalid, false),
        (StatsType.lootCoinsCollected, StatsType.invalid, false),
        (StatsType.lootCoinsSpent, StatsType.invalid, false),
        (StatsType.lootCoinsMuseumCollected, StatsType.invalid, false),
        (StatsType.lootCashCollected, StatsType.invalid, false),
        (StatsType.lootXPCollected, StatsType.invalid, false),
        (StatsType.locationVisited, StatsType.invalid, false),
        (StatsType.locationTimeSpent, StatsType.invalid, true),
    ];

    /// <summary>
    /// Painted on first use, then the same sprite serves later pages.
    /// </summary>
    private static readonly Lazy<Sprite> LevelDisc = new(() => UiPainter.Disc(64, UiPalette.Hex(0x7A4FE0), UiPalette.Gold, 5f, "ProfileLevelDisc"));

    /// <summary>
    /// Builds the page as one scrolling list: the fisher card, the current player's column, then
    /// the card with another player's statistics. Children are laid out in the order they are
    /// added, so moving a block here moves it on the page.
    /// </summary>
    internal static GameObject BuildContentPlayer()
    {
        var root = new GameObject(nameof(ContentPlayer)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentPlayer>();
        var (_, list) = UiKit.ScrollList(rect, 14, padded: true);

        // The fisher: the level header beside the character, the worn gear below.
        var hero = UiKit.Card(list, "Fisher", 232, Color.White);
        var emblem = UiKit.Frame(hero.RectTransform, "Character", UiKit.ButtonSprite(ButtonStyle.Blue));
        emblem.RaycastTarget = false;
        emblem.RectTransform.Place(new Vector2(0, 1), new Vector2(120, 120), new Vector2(18, -18), new Vector2(0, 1));
        var face = UiKit.Icon(emblem.RectTransform, "Icon", UiIcons.Gear(GearType.character));
        face.RectTransform.OffsetMin = new Vector2(14, 16);
        face.RectTransform.OffsetMax = new Vector2(-14, -10);
        // The headers take the card's width beside the character, whatever the page's width.
        var header = UiKit.Node(hero.RectTransform, "Header");
        // The header starts at 152 because the character frame ends at 18 + 120 = 138, which
        // leaves a gap of 14. It ends 30 short of the card's right edge and is as high as the
        // frame.
        TopRow(header, 152, 30, -18, 120);
        page._playerPanel = header.GameObject;
        var widget = header.GameObject.AddComponent<WidgetPlayer>();
        page._header = widget;
        widget._name = UiKit.Text(header, "Name", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        TopRow(widget._name.RectTransform, 0, 0, 0, 40);
        widget._name.MinFontSize = 18;
        // The disc and the bar share a centre line: the disc runs from -42 to -90 and the bar from
        // -52 to -80, both centred on -66. The bar starts at 58, 10 to the right of the 48 wide
        // disc, so a change to one needs the other changed too.
        var disc = UiKit.Icon(header, "LevelDisc", LevelDisc.Value);
        disc.RectTransform.Place(new Vector2(0, 1), new Vector2(48, 48), new Vector2(0, -42), new Vector2(0, 1));
        widget._level = UiKit.Text(disc.RectTransform, "Level", string.Empty, 22, Color.White, bold: true);
        var (track, fill) = UiKit.Bar(header, "XP", UiPalette.Hex(0xB48CFF));
        TopRow(track.RectTransform, 58, 0, -52, 28);
        widget._bar = WidgetProgressBar.Add(track.GameObject, fill);
        widget._xp = UiKit.Text(header, "XPText", string.Empty, 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        TopRow(widget._xp.RectTransform, 60, 0, -86, 30);

        // Takes the same rectangle as the header above, so the two would cover each other if both
        // were active. The page gets a reference to each panel.
        var friendHeader = UiKit.Node(hero.RectTransform, "FriendHeader");
        TopRow(friendHeader, 152, 30, -18, 120);
        page._friendPlayerPanel = friendHeader.GameObject;
        var friend = friendHeader.GameObject.AddComponent<WidgetFriendPlayerStar>();
        friend._name = UiKit.Text(friendHeader, "Name", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        TopRow(friend._name.RectTransform, 0, 0, 0, 40);
        friend._name.MinFontSize = 18;
        friend._stars = UiKit.Text(friendHeader, "Stars", string.Empty, 24, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        friend._stars.RectTransform.Place(new Vector2(0, 1), new Vector2(124, 34), new Vector2(0, -46), new Vector2(0, 1));
        friend._fisherScore = UiKit.Text(friendHeader, "Score", string.Empty, 24, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        // The score starts at 132, which is the star text's width of 124 and a gap of 8.
        friend._fisherScore.RectTransform.Place(new Vector2(0, 1), new Vector2(124, 34), new Vector2(132, -46), new Vector2(0, 1));
        page._friendInfo = friend;

        var slots = UiKit.Node(hero.RectTransform, "Gear");
        // The gear row reaches 16 + 76 = 92 above the card's bottom, and the character frame ends
        // at 232 - 18 - 120 = 94. Only 2 units lie between them, so a higher row also needs a
        // higher card.
        slots.Place(new Vector2(0.5f, 0), new Vector2(440, 76), new Vector2(0, 16), new Vector2(0.5f, 0));
        var row = slots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the slots keep their own size and stay together in the middle
        // instead of spreading over the 440 units.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var preview = hero.GameObject.AddComponent<WidgetFisherPreview>();
        preview._slots = slots;
        page._fisherPreview = preview;

        // The current player's panels: stars per world, achievements and statistics.
        var own = UiKit.Column(list, "PlayerPanel");
        // The column takes its height from its children, so it grows with the worlds card and the
        // bounties.
        own.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The day's bounties as cards, with their countdown.
        var bounties = Templates.Instantiate(nameof(Quests.WidgetBountiesCompact));
        bounties.Transform.SetParent(own.Transform, keepWorld: false);
        page._bountiesPanel = bounties;
        // Each world adds 52 to the card: a row of 48 and a gap of 4. Three worlds give 60 + 156 =
        // 216. The height is fixed here, so it has to follow any change to the row height in
        // WorldStarRow.
        var worlds = UiKit.Card(own, "Worlds", 60 + 52 * WorldCount(), Color.White);
        var worldList = UiKit.Column(worlds.RectTransform, "List", 4);
        worldList.OffsetMin = new Vector2(18, 12);
        worldList.OffsetMax = new Vector2(-18, -12);
        var caption = UiKit.LocalizedLabel(worldList, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.SetTextId("txt_profileStars");
        caption.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        foreach (var world in Databases.WorldDB?.GetWorldConfigs() ?? [])
        {
            // The same test as in WorldCount; if the two differed, the card's height would no
            // longer match its rows. With no world database the loop runs zero times and the count
            // is 0.
            if (world.Index >= 0)
            {
                WorldStarRow(worldList, world);
            }
        }
        var achievements = UiKit.Card(own, "Achievements", 72, Color.White);
        var achievementsCaption = UiKit.LocalizedLabel(achievements.RectTransform, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        achievementsCaption.SetTextId("txt_profileAchievements");
        achievementsCaption.RectTransform().OffsetMin = new Vector2(20, 4);
        page._achievementCount = UiKit.Text(achievements.RectTransform, "Count", "0/0", 28, UiPalette.BlueDark, TextAnchor.MiddleRight, bold: true);
        page._achievementCount.RectTransform.OffsetMax = new Vector2(-20, 0);
        var stats = UiKit.WideButton(own, "Statistics", "txt_menuStats", ButtonStyle.Orange);
        stats.OnClick.AddPersistentListener(page, p => p.ShowPlayerStats());
        // This layout has no customize button, so code that uses the field has to expect null.
        page._customizeButton = null;

        // Another player's statistics.
        var statsPanel = UiKit.Card(list, "StatsPanel", 620, Color.White);
        page._statsPanel = statsPanel.GameObject;
        page._stats = BuildStatsPanel(statsPanel.RectTransform);
        return root;
    }

    /// <summary>Places a rect along the top of its parent from <paramref name="left"/> to <paramref name="right"/>
    /// short of its ends, its top at <paramref name="top"/> (negative: down).</summary>
    private static void TopRow(RectTransform rect, float left, float right, float top, float height)
    {
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0, 1);
        // The anchors span the parent's width, so the size is given as a difference from it. In a
        // parent 600 wide, left 152 and right 30 give -182, a row 418 wide that starts at 152.
        rect.SizeDelta = new Vector2(-(left + right), height);
        rect.AnchoredPosition = new Vector2(left, top);
    }

    /// <summary>
    /// Counts the worlds that get a row, those with an index of zero or more, to size their card
    /// before the rows exist.
    /// </summary>
    private static int WorldCount() => Databases.WorldDB?.GetWorldConfigs().Count(w => w.Index >= 0) ?? 0;

    /// <summary>
    /// Adds one world's line with its title on the left and its stars on the right. The star count
    /// is read once, while the row is built.
    /// </summary>
    private static void WorldStarRow(RectTransform parent, WorldConfig world)
    {
        var row = UiKit.Node(parent, world.Id ?? "World");
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        var name = UiKit.LocalizedLabel(row, "Name", 24, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        name.SetText(world.GetTitle());
        var stars = UiKit.Text(row, "Stars", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleRight, bold: true);
        var (count, max) = WorldStars(world);
        // The star picture is put inline in the text, so 12 of 30 stars reads as the picture
        // followed by 12/30.
        stars.Text = InlineSpriteHelper.GetInlineSprite("lootStar") + " " + count + "/" + max;
    }

    /// <summary>
    /// Reads the stars won and the most that can be won in a world from the current player's
    /// progress.
    /// </summary>
    private static (int Count, int Max) WorldStars(WorldConfig world)
    {
        try
        {
            var progress = Player.Player.Current.Progress;
            return (progress.GetWorldStarCount(world), progress.GetWorldMaxStarCount(world));
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            // When the player or the progress can't be read, the row shows 0/0 and the page is
            // still built. Exceptions of other types pass on to the caller.
            return (0, 0);
        }
    }

    /// <summary>The statistics panel: title, world buttons, best catch and the rows.</summary>
    internal static WidgetStatsWorld BuildStatsPanel(RectTransform parent)
    {
        // The panel fills its parent less 14 on each side, so the caller decides its size: 592
        // high inside the player page's card of 620.
        var panel = UiKit.Node(parent, "Stats");
        panel.OffsetMin = new Vector2(14, 14);
        panel.OffsetMax = new Vector2(-14, -14);
        var stats = panel.GameObject.AddComponent<WidgetStatsWorld>();

        var title = UiKit.Frame(panel, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 56), Vector2.Zero, new Vector2(0.5f, 1));
        // Widens the anchors that Place set to a point, so that the title spans the whole top
        // edge. A width of 0 then means the parent's full width, which is why these lines must
        // follow Place.
        title.RectTransform.AnchorMin = new Vector2(0, 1);
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        title.RectTransform.SizeDelta = new Vector2(0, 56);
        stats._title = UiKit.LocalizedLabel(title.RectTransform, "Text", 26, Color.White, bold: true);
        stats._title.RectTransform().OffsetMin = new Vector2(12, 6);
        stats._title.RectTransform().OffsetMax = new Vector2(-12, -2);

        var buttonsView = UiKit.Node(panel, "Buttons");
        buttonsView.AnchorMin = new Vector2(0, 1);
        buttonsView.AnchorMax = Vector2.One;
        buttonsView.Pivot = new Vector2(0.5f, 1);
        buttonsView.SizeDelta = new Vector2(0, 62);
        // The strip starts 8 below the title, which is 56 high, and ends at -64 - 62 = -126.
        buttonsView.AnchoredPosition = new Vector2(0, -64);
        buttonsView.GameObject.AddComponent<RectMask>();
        // An invisible graphic that receives the pointer, so that the strip can also be dragged in
        // the gaps between the buttons.
        buttonsView.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = buttonsView.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var buttons = UiKit.Node(buttonsView, "Content");
        buttons.AnchorMin = Vector2.Zero;
        buttons.AnchorMax = new Vector2(0, 1);
        // With its pivot on the left edge, the content grows to the right as the fitter widens it
        // to hold its buttons. No buttons are added here; the widget gets the empty content.
        buttons.Pivot = new Vector2(0, 0.5f);
        buttons.SizeDelta = Vector2.Zero;
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildForceExpandHeight = true;
        buttons.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = buttons;
        stats._buttonsContent = buttons;

        // The best catch and the rows stand in a column under the buttons: with no best catch yet, the rows
        // move up into its place.
        var body = UiKit.Node(panel, "Body");
        // Starts 8 below the button strip, which ends at -126. Change this together with the
        // heights of the title and the strip.
        body.OffsetMax = new Vector2(0, -134);
        var column = body.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildForceExpandWidth = true;
        var best = UiKit.Frame(body, "BestCatch", UiKit.Pill);
        best.RaycastTarget = false;
        best.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52;
        stats._bestCatch = best.GameObject;
        stats._bestCatchText = UiKit.LocalizedLabel(best.RectTransform, "Text", 22, Color.White, bold: true);

        var rowsHolder = UiKit.Node(body, "Rows");
        // The rows take the height that is left. In the player page's card that is 592 - 134 = 458
        // for the body, less 52 for the best catch and 10 for the gap: 396.
        rowsHolder.GameObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        var (_, rows) = UiKit.ScrollList(rowsHolder, 6, padded: true);
        stats._statsContent = rows;
        foreach (var (type, ratio, time) in Rows)
        {
            StatRow(rows, type, ratio, time);
        }
        return stats;
    }

    /// <summary>
    /// Adds one statistic's row, with the widget type chosen to suit how its value is shown.
    /// </summary>
    private static void StatRow(RectTransform parent, StatsType type, StatsType ratio, bool time)
    {
        // The object is named after its statistic, and fishCaught stands twice in Rows, as a count
        // and as a ratio. A search by name can't tell those two rows apart.
        var row = UiKit.Frame(parent, type.ToString(), UiKit.Panel, UiPalette.PaperShade);
        row.RaycastTarget = false;
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 54;
        // The ratio is tested first, so the time flag has no effect on an entry with a divisor.
        // Caught fish with line casts as divisor gets WidgetStatRatio, locationTimeSpent gets
        // WidgetStatTime and an entry with neither gets the plain WidgetStat.
        WidgetStat stat = ratio != StatsType.invalid
            ? row.GameObject.AddComponent<WidgetStatRatio>()
            : time ? row.GameObject.AddComponent<WidgetStatTime>() : row.GameObject.AddComponent<WidgetStat>();
        stat._type = type;
        if (stat is WidgetStatRatio r)
        {
            r._typeRatio = ratio;
        }
        stat._caption = UiKit.LocalizedLabel(row.RectTransform, "Caption", 22, UiPalette.Ink, TextAnchor.MiddleLeft);
        stat._caption.RectTransform().OffsetMin = new Vector2(16, 0);
        // In a row 500 wide the caption's box runs from 16 to 350 and the value's from 200 to 484.
        // The boxes overlap, and it is the left and right alignment that keeps short texts apart.
        stat._caption.RectTransform().OffsetMax = new Vector2(-150, 0);
        stat._value = UiKit.LocalizedLabel(row.RectTransform, "Value", 24, UiPalette.BlueDark, TextAnchor.MiddleRight, bold: true);
        stat._value.RectTransform().OffsetMax = new Vector2(-16, 0);
        stat._value.RectTransform().OffsetMin = new Vector2(200, 0);
    }

    /// <summary>
    /// Makes one choice for the button strip. The button has no parent yet; the caller has to put
    /// it into the strip's content.
    /// </summary>
    internal static WidgetStatsButton BuildStatsButton(string captionId, MenuStatsType type)
    {
        var go = new GameObject("StatsButton") { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>();
        // A choice not taken sits dark in the row, its caption dimmed; the chosen one lights up in orange. A
        // button is as wide as its caption on one line.
        var frame = go.AddComponent<Image>();
        frame.Sprite = UiKit.DarkPanel;
        frame.Type = ImageType.Sliced;
        frame.BorderScale = 0.5f;
        go.AddComponent<LayoutElement>().MinWidth = 150;
        var fit = go.AddComponent<HorizontalLayoutGroup>();
        fit.SetPadding(18, 18, 6, 2);
        fit.ChildForceExpandWidth = true;
        fit.ChildForceExpandHeight = true;
        // Added before the caption, so it is drawn over the dark frame but under the text. The
        // widget receives it as _background.
        var background = UiKit.Frame(frame.RectTransform, "Selected", UiKit.ButtonSprite(ButtonStyle.Orange));
        background.RaycastTarget = false;
        background.BorderScale = 0.5f;
        // Keeps the orange picture out of the horizontal group; otherwise it would take up width
        // beside the caption instead of lying behind it.
        background.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        go.AddComponent<Button>().TargetGraphic = frame;
        var button = go.AddComponent<WidgetStatsButton>();
        button._background = background;
        button._name = UiKit.LocalizedLabel(frame.RectTransform, "Caption", 20, Color.White, bold: true);
        button._name.GetComponent<Label>()!.WordWrap = false;
        // Setup comes last, when the background and the caption are already in their fields.
        return button.Setup(captionId, type);
    }

    /// <summary>
    /// Puts the shared statistics panel straight into a menu frame. There the frame's content sets
    /// the panel's height, not a card of fixed size.
    /// </summary>
    internal static GameObject BuildMenuStats()
    {
        var (menu, content, _, titleText) = UiTemplates.BuildMenuFrame<MenuStats>(nameof(MenuStats));
        titleText.SetTextId("txt_menuStats");
        menu._world = BuildStatsPanel(content);
        return menu.GameObject;
    }

    /// <summary>
    /// Builds the popup with its star count, loading wheel, status text and an empty page area. No
    /// statistics are made here; the popup gets the parts and fills or switches them itself.
    /// </summary>
    internal static GameObject BuildPopupPlayerStats()
    {
        var (body, rect) = UiKit.PopupBody<PopupPlayerStats>(spacing: 10);
        var root = body.GameObject;

        var star = UiKit.Frame(rect, "Stars", UiKit.Pill);
        star.RaycastTarget = false;
        star.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        body._star = star.GameObject;
        body._starCount = UiKit.Text(star.RectTransform, "Count", string.Empty, 26, Color.White, bold: true);

        var loading = WidgetLoadingWheel.Create();
        loading.Transform.SetParent(rect.Transform, keepWorld: false);
        loading.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
        body._loading = loading.GameObject;
        body._loadingStatus = UiKit.LocalizedLabel(rect, "Status", 24, UiPalette.InkSoft);
        body._loadingStatus.SetTextId("txt_popupStatsLoading");
        body._loadingStatus.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;

        var content = UiKit.Node(rect, "Page");
        // An empty node has no preferred height of its own, so this reserves 560 for the page in
        // the popup's column.
        content.GameObject.AddComponent<LayoutElement>().PreferredHeight = 560;
        body._content = content;

        var holder = UiKit.PopupButtons(rect);
        var (ok, caption) = PopupTemplates.BodyButton(holder, "Ok", ButtonStyle.Green);
        ok.GameObject.SetActive(true);
        caption.SetTextId("txt_ok");
        // The popup is handed in as the listener's target, and the button closes it through that
        // argument.
        ok.OnClick.AddPersistentListener(body, b => b.Close());
        body.SetButtons(ok);
        return root;
    }
}
