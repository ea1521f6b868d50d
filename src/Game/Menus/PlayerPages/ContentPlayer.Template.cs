/*
 * Builds the whole page in code, with the pieces for every kind of player, and stores in the
 * page's fields the nodes that Setup later shows, hides or fills. Build lays a scrolling list with
 * the fisher's card first, then the current player's column, then the statistics card for another
 * player. The header helpers and WorldStars each fill one region, and HeaderRow gives the header
 * lines a common anchoring. Build must have run before Setup, because Setup skips a field that is
 * still null without complaint.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class ContentPlayer
{
    /// <summary>
    /// The disc is painted when the first player header asks for it and the same sprite is then
    /// shared by later headers.
    /// </summary>
    private static readonly Lazy<Sprite> LevelDisc = new(() => UiPainter.Disc(64, UiPalette.Hex(0x7A4FE0), UiPalette.Gold, 5f, "ProfileLevelDisc"));

    /// <summary>
    /// These accessors are read-only views of the fields that Build assigns; they are null until it
    /// has run.
    /// </summary>
    internal GameObject? PlayerPanel => _playerPanel;

    internal GameObject? FriendPlayerPanel => _friendPlayerPanel;

    internal GameObject? StatsPanel => _statsPanel;

    internal GameObject? FriendsPanel => _friendsPanel;

    internal GameObject? OwnPanels => _ownPanels;

    internal GameObject? UnfriendButton => _unfriendButton;

    internal WidgetStats? Stats => _stats;

    internal WidgetWornGearEmblems? FisherPreview => _fisherPreview;

    /// <summary>The page in a scrolling column: the fisher's card (the player's or a friend's header beside the
    /// character, the worn gear below), the current player's panels, and another player's statistics.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(nameof(ContentPlayer)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentPlayer>();
        var (_, list) = UiKit.ScrollList(rect, 14, padded: true);

        // The height of 284 holds three bands: the header from 18 to 138, the star row down to
        // 186, and the gear row from 192 to 268.
        var hero = UiKit.Card(list, "Fisher", 284, Color.White);
        var emblem = UiKit.Frame(hero.RectTransform, "Character", UiKit.ButtonSprite(ButtonStyle.Blue));
        emblem.RaycastTarget = false;
        emblem.RectTransform.Place(Anchors.TopLeft, width: 120, height: 120, left: 18, top: 18);
        var face = UiKit.Icon(emblem.RectTransform, "Icon", UiIcons.Gear(GearType.character));
        face.RectTransform.Place(Anchors.Fill, left: 14, right: 14, top: 10, bottom: 16);
        // The headers take the card's width beside the character, whatever the page's width.
        var header = UiKit.Node(hero.RectTransform, "Header");
        HeaderRow(header, left: 152, right: 30, top: 18, height: 120);
        page._playerPanel = header.GameObject;
        page._header = PlayerHeader(header);
        StarHeader(header);

        // The friend's header takes the same rectangle as the player's. Setup switches one on and
        // the other off, so the two must not both be left active.
        var friendHeader = UiKit.Node(hero.RectTransform, "FriendHeader");
        HeaderRow(friendHeader, left: 152, right: 30, top: 18, height: 120);
        page._friendPlayerPanel = friendHeader.GameObject;
        page._friendInfo = FriendHeader(friendHeader);
        var unfriend = UiKit.Button(friendHeader, "Unfriend", string.Empty, ButtonStyle.Orange, 20);
        WidgetLocalizedText.FollowCaption(unfriend, "txt_friendUnfriend");
        // The button spans 84 to 128 in a header 120 high. It runs 8 past the header's edge but
        // still ends at 146 on the card, above the gear row at 192.
        unfriend.RectTransform().Place(Anchors.TopLeft, width: 150, height: 44, top: 84);
        unfriend.GameObject.AddComponent<WidgetButton>();
        unfriend.OnClick.AddPersistentListener(page, p => p.Unfriend());
        // The object is kept because Setup hides the button for a plain player and shows it again
        // once a friend's profile has been read. Unfriend does nothing while no friend is set.
        page._unfriendButton = unfriend.GameObject;

        var slots = UiKit.Node(hero.RectTransform, "Gear");
        slots.Place(Anchors.Bottom, width: 440, height: 76, bottom: 16);
        var row = slots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // The emblems belong to the card and not to a header, since Setup refreshes the worn gear
        // for the current player and for others alike.
        page._fisherPreview = WidgetWornGearEmblems.Add(hero.GameObject, slots);

        // The current player's panels: the day's bounties, stars per world, achievements and statistics.
        var own = UiKit.Column(list, "PlayerPanel");
        // The column's height follows its panels, so it shrinks when Setup hides one of them.
        own.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        page._ownPanels = own.GameObject;
        // The bounties come from their own template. The panel is kept in a field of its own
        // because Setup switches it as well as the column around it.
        var bounties = Templates.Instantiate(nameof(Quests.WidgetBountiesCompact));
        bounties.Transform.SetParent(own.Transform, keepWorld: false);
        page._bountiesPanel = bounties;
        WorldStars(own);
        var achievements = UiKit.Card(own, "Achievements", 72, Color.White);
        // The card opens the achievements page.
        achievements.RaycastTarget = true;
        achievements.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(page, p => p.ShowAchievements());
        var achievementsCaption = UiKit.LocalizedLabel(achievements.RectTransform, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        achievementsCaption.SetTextId("txt_profileAchievements");
        achievementsCaption.RectTransform().Place(Anchors.Fill, left: 20, bottom: 4);
        // The count and the caption both fill the card and stay apart by aligning right and left.
        // "0/0" stands until Setup writes the current player's completed and total achievements.
        page._achievementCount = UiKit.Text(achievements.RectTransform, "Count", "0/0", 28, UiPalette.BlueDark, TextAnchor.MiddleRight, bold: true);
        page._achievementCount.RectTransform.Place(Anchors.Fill, right: 20);
        // The player's friends, short rows; one opens that friend's page.
        var friends = UiKit.Card(own, "Friends", 420, Color.White);
        var friendsCaption = UiKit.LocalizedLabel(friends.RectTransform, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        friendsCaption.SetTextId("txt_friendsTabList");
        friendsCaption.RectTransform().Place(Anchors.TopStretch, height: 48, left: 20, right: 20, top: 6);
        var friendsList = UiKit.Node(friends.RectTransform, "List").Place(Anchors.Fill, top: 52, bottom: 4);
        Friends.WidgetFriends.Add(friendsList, compact: true);
        page._friendsPanel = friends.GameObject;
        // Shown (and its list asked for) only on the current player's own page.
        friends.GameObject.SetActive(false);
        // This button opens the current player's statistics as a separate menu, while the panel
        // below shows another player's on the page itself.
        var stats = UiKit.WideButton(own, "Statistics", "txt_menuStats", ButtonStyle.Orange);
        stats.OnClick.AddPersistentListener(page, p => p.ShowPlayerStats());
        // This layout has no customise button. Setup still lists the field, and its OrNull check
        // passes over the null.
        page._customizeButton = null;

        var statsPanel = UiKit.Card(list, "StatsPanel", 620, Color.White);
        page._statsPanel = statsPanel.GameObject;
        // The widget is built without data; Setup hands it the player when the page belongs to
        // someone else.
        page._stats = WidgetStatsWorld.Build(statsPanel.RectTransform);
        return root;
    }

    /// <summary>A header's place along the top of the fisher's card, short of its ends.</summary>
    private static void HeaderRow(RectTransform rect, float left, float right, float top, float height) =>
        rect.Place(Anchors.TopStretch.WithPivot(0, 1), height: height, left: left, right: right, top: top);

    /// <summary>The current player's header: name, level disc, XP bar and XP text.</summary>
    private static WidgetPlayer PlayerHeader(RectTransform header)
    {
        // The header's lines are placed by hand within its 120: the name from 0 to 40, the level
        // disc from 42 to 90, the XP bar from 52 to 80 and the XP text from 86 to 116. The bar
        // starts at 58, which is 10 past the 48 wide disc.
        var name = UiKit.Text(header, "Name", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        HeaderRow(name.RectTransform, 0, 0, 0, 40);
        name.MinFontSize = 18;
        var disc = UiKit.Icon(header, "LevelDisc", LevelDisc.Value);
        disc.RectTransform.Place(Anchors.TopLeft, width: 48, height: 48, top: 42);
        var level = UiKit.Text(disc.RectTransform, "Level", string.Empty, 22, Color.White, bold: true);
        var (track, fill) = UiKit.Bar(header, "XP", UiPalette.Hex(0xB48CFF));
        HeaderRow(track.RectTransform, 58, 0, 52, 28);
        var xp = UiKit.Text(header, "XPText", string.Empty, 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        HeaderRow(xp.RectTransform, 60, 0, 86, 30);
        // The widget goes on the header object and receives the labels and bar made above, so they
        // must exist first. Setup fills them through the returned widget.
        return WidgetPlayer.Add(header.GameObject, name, level, WidgetProgressBar.Add(track.GameObject, fill), xp);
    }

    /// <summary>The current player's stars and fisher score, just under the player header (and shown with it);
    /// the score opens its board and the button beside it explains it.</summary>
    private static void StarHeader(RectTransform header)
    {
        var row = UiKit.Node(header, "StarHeader");
        // The row starts at 124, below the header's own height of 120, yet it is a child of the
        // header and so is hidden along with it.
        HeaderRow(row, 0, 0, 124, 44);
        var stars = UiKit.Text(row, "Stars", string.Empty, 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        stars.RectTransform.Place(Anchors.Left, width: 100, height: 44);
        var score = UiKit.Button(row, "FisherScore", string.Empty, ButtonStyle.Blue, 24);
        score.RectTransform().Place(Anchors.Right, width: 140, height: 44, right: 52);
        // The score is shown in the button's own caption, so that label is passed to the widget
        // instead of a new one. A button without a Caption child would fail here.
        var scoreLabel = score.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        var help = UiKit.Button(row, "FisherScoreHelp", "?", ButtonStyle.Orange, 24);
        help.RectTransform().Place(Anchors.Right, width: 44, height: 44);
        var widget = WidgetPlayerStar.Add(row.GameObject, stars, scoreLabel);
        // Both listeners need the widget as their target, so they are added after it is made,
        // unlike the page's other buttons, which call the page.
        score.OnClick.AddPersistentListener(widget, w => w.ShowLeaderboard());
        help.OnClick.AddPersistentListener(widget, w => w.ShowFisherScoreHelp());
    }

    /// <summary>A friend's header: name, total stars and fisher score.</summary>
    private static WidgetFriendPlayerStar FriendHeader(RectTransform header)
    {
        var name = UiKit.Text(header, "Name", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        HeaderRow(name.RectTransform, 0, 0, 0, 40);
        name.MinFontSize = 18;
        var stars = UiKit.Text(header, "Stars", string.Empty, 24, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        stars.RectTransform.Place(Anchors.TopLeft, width: 124, height: 34, top: 46);
        var score = UiKit.Text(header, "Score", string.Empty, 24, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        // The score starts at 132, which is the 124 wide star text plus a gap of 8, on the same
        // line.
        score.RectTransform.Place(Anchors.TopLeft, width: 124, height: 34, left: 132, top: 46);
        return WidgetFriendPlayerStar.Add(header.GameObject, name, stars, score);
    }

    /// <summary>The stars won in each world, one row a world.</summary>
    private static void WorldStars(RectTransform parent)
    {
        // Worlds with a negative index get no row. Without a world database the list is empty and
        // the card holds just its caption.
        var worlds = (Databases.WorldDB?.GetWorldConfigs() ?? []).Where(w => w.Index >= 0).ToList();
        // Each world adds 52, a row of 48 plus the column's spacing of 4, so five worlds give 60 +
        // 260 = 320. Change the row height and this figure together.
        var card = UiKit.Card(parent, "Worlds", 60 + 52 * worlds.Count, Color.White);
        var rows = UiKit.Column(card.RectTransform, "List", 4);
        rows.Place(Anchors.Fill, left: 18, right: 18, top: 12, bottom: 12);
        var caption = UiKit.LocalizedLabel(rows, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.SetTextId("txt_profileStars");
        caption.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        foreach (var world in worlds)
        {
            var row = UiKit.Node(rows, world.Id ?? "World");
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
            var name = UiKit.LocalizedLabel(row, "Name", 24, UiPalette.InkSoft, TextAnchor.MiddleLeft);
            name.SetText(world.GetTitle());
            var stars = UiKit.Text(row, "Stars", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleRight, bold: true);
            // The counts are written while the page is built, and Setup does not touch them. With
            // 7 stars of 30 the row reads the star sprite followed by 7/30.
            var (count, max) = StarsOf(world);
            stars.Text = InlineSpriteHelper.GetInlineSprite("lootStar") + " " + count + "/" + max;
        }
    }

    /// <summary>
    /// Reads the world's won and possible stars from the current player's progress. An
    /// InvalidOperationException or NullReferenceException on the way gives 0/0, so the page can
    /// still be built without a usable player; other exceptions reach the caller.
    /// </summary>
    private static (int Count, int Max) StarsOf(WorldConfig world)
    {
        try
        {
            var progress = Karpello.Game.Player.Player.Current.Progress;
            return (progress.GetWorldStarCount(world), progress.GetWorldMaxStarCount(world));
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return (0, 0);
        }
    }
}
