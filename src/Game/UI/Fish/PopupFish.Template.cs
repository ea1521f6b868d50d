/*
 * Builds the widget tree of the fish details view and fills the private fields that Setup and the
 * leaderboard handlers later write to. Build makes the full popup: the card, two stat tiles, the
 * player's board rows from BuildBoards and the location button. BuildPanel adds the same component
 * to an existing object with only a strip of facts, so the other widget fields stay null there. No
 * fish is known at this stage; Setup or Init must follow before the texts mean anything.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.UI.Widgets;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Fish;

public partial class PopupFish
{
    internal Label? BestValue => _bestValue;

    internal WidgetButton? LocationButton => _btnLocation;

    internal WidgetLeaderboardFriendsEntry? FriendsRow => _leaderboardFriend;

    internal WidgetLeaderboardRankedEntry? RankedRow => _leaderboardRanked;

    /// <summary>
    /// False also when the label was never built, as on a body made by BuildPanel.
    /// </summary>
    internal bool IsRankedEmptyShown => _leaderboardRankedEmpty.IsAlive() && _leaderboardRankedEmpty.ActiveSelf;

    internal WidgetLoading? FriendsLoading => _loadingLeaderboardFriends;

    /// <summary>The fish's card, what the player has met of it and the player's best length of it.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupFish>(column: false);
        var root = body.GameObject;
        // The children are placed by hand and share this height: card 0 to 240, stats 254 to 350,
        // boards 360 to 570, and the location text in the last 60. Making one taller means moving
        // those below it.
        root.AddComponent<LayoutElement>().PreferredHeight = 640;

        var card = UiKit.Frame(rect, "Card", WidgetCatch.CardBack.Value);
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.TopStretch, height: 240);

        var stats = UiKit.Node(rect, "Stats");
        stats.Place(Anchors.TopStretch, height: 96, y: -254);
        var row = stats.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        body._bestValue = WidgetCatch.Stat(stats, "Best", "txt_popupFishBest");
        // Not kept in a field: the card takes this label below and attaches the power range widget
        // that writes to it.
        var power = WidgetCatch.Stat(stats, "Power", "txt_popupCatchPower");

        body.BuildBoards(rect);

        var where = UiKit.Text(rect, "Locations", string.Empty, 20, UiPalette.InkSoft, bold: true);
        where.RectTransform.Place(Anchors.BottomStretch, height: 56, y: 4);
        where.MinFontSize = 13;
        // Built after the tiles and the location text because it writes to both. With animated
        // false the card has no Animation object, so the popup's calls to switch it do nothing,
        // yet a caught fish still replaces the still picture.
        body._catch = WidgetCatch.Build(card.RectTransform, new Vector2(330, 160), animated: false, power: power, location: where);
        // Named after the fish's first place; it opens that place's fish list.
        (body._btnLocation, body._btnLocationCaption) = PopupTemplates.BodyButton(rect, "Location", ButtonStyle.Blue);
        // Setup decides whether the button shows; ShowFishLocation checks the same conditions
        // again on the click.
        body._btnLocation.OnClick.AddPersistentListener(body, b => b.ShowFishLocation());
        return root;
    }

    /// <summary>The player's own rows on the fish's boards, each under the button that opens its board.</summary>
    private void BuildBoards(RectTransform rect)
    {
        var boards = UiKit.Node(rect, "Boards");
        boards.Place(Anchors.TopStretch, height: 210, y: -360);
        var buttons = UiKit.Node(boards, "Buttons").Place(Anchors.TopStretch, height: 46);
        var line = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 10;
        line.ChildForceExpandWidth = true;
        line.ChildForceExpandHeight = true;
        BoardButton(buttons, "FriendsBoard", "txt_popupFishFriendsBoard", ButtonStyle.Green, b => b.ShowLeaderboardFriends());
        BoardButton(buttons, "WorldBoard", "txt_popupFishWorldBoard", ButtonStyle.Blue, b => b.ShowLeaderboardRanked());
        // Each row area is 8 shorter than RowHeight, which leaves the gap between the two. The
        // second ends at 46 + 2 * RowHeight, so both stay within the 210 above only while
        // RowHeight is at most 82.
        var friendsArea = UiKit.Node(boards, "Friends").Place(Anchors.TopStretch, height: WidgetLeaderboardEntry.RowHeight - 8, y: -54);
        (_loadingLeaderboardFriends, var friends) = WidgetLoading.Add(friendsArea, "Loading", "txt_leaderboardError", 40);
        (_leaderboardFriend, _leaderboardFriendEmpty) = OwnRow<WidgetLeaderboardFriendsEntry>(friends, WidgetLeaderboardFriendsEntry.TemplateName, "txt_popupFishNoFriendsRank");
        var rankedArea = UiKit.Node(boards, "Ranked").Place(Anchors.TopStretch, height: WidgetLeaderboardEntry.RowHeight - 8, y: -54 - WidgetLeaderboardEntry.RowHeight);
        (_loadingLeaderboardRanked, var ranked) = WidgetLoading.Add(rankedArea, "Loading", "txt_leaderboardError", 40);
        (_leaderboardRanked, _leaderboardRankedEmpty) = OwnRow<WidgetLeaderboardRankedEntry>(ranked, WidgetLeaderboardRankedEntry.TemplateName, "txt_popupFishNoWorldRank");
    }

    private void BoardButton(RectTransform parent, string name, string captionId, ButtonStyle style, Action<PopupFish> action)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 22);
        // Relies on the kit naming the button's label "Caption"; the lookup is not checked for
        // null.
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        button.OnClick.AddPersistentListener(this, action);
    }

    /// <summary>
    /// Row and empty text fill the same content and both start hidden. When the player's entry
    /// arrives, ShowOwnRow shows one and hides the other, depending on whether the entry has a
    /// place of 1 or more.
    /// </summary>
    private static (T Row, GameObject Empty) OwnRow<T>(RectTransform content, string template, string emptyTextId) where T : WidgetLeaderboardEntry
    {
        var row = Karpello.Engine.Resources.Templates.Instantiate<T>(template);
        row.Transform.SetParent(content.Transform, keepWorld: false);
        row.RectTransform().Stretch();
        row.GameObject.SetActive(false);
        var empty = UiKit.LocalizedLabel(content, "Empty", 22, UiPalette.InkSoft);
        empty.SetTextId(emptyTextId);
        empty.GameObject.SetActive(false);
        return (row, empty.GameObject);
    }

    /// <summary>The fish's facts as a plain panel on the given object, not a popup: its rarity stars and rating, its
    /// length and its power, in a strip of the given height at the foot of the panel.</summary>
    internal static PopupFish BuildPanel(GameObject on, RectTransform panel, float height)
    {
        var body = on.AddComponent<PopupFish>();
        var strip = UiKit.Node(panel, "Facts").Place(Anchors.BottomStretch, height: height, left: 12, right: 12, bottom: 8);
        var stars = UiKit.Node(strip, "Rarity").Place(Anchors.LeftStretch, width: 112);
        var length = UiKit.Text(strip, "Length", string.Empty, 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        // The insets equal the widths of the stars (112) and the power label (64), so change them
        // together.
        length.RectTransform.Place(Anchors.Fill, left: 112, right: 64);
        length.MinFontSize = 12;
        var power = UiKit.Text(strip, "Power", string.Empty, 20, UiPalette.Gold, TextAnchor.MiddleRight, bold: true);
        power.RectTransform.Place(Anchors.RightStretch, width: 64);
        power.MinFontSize = 12;
        // Only a starting sprite: the card's Setup hides the mark, then shows it with the sprite
        // at 9 plus the rating for a caught fish whose rating is not None.
        var rating = UiKit.Icon(panel, "Rating", UiIcons.Inline(9)!);
        rating.RectTransform.Place(Anchors.TopRight, 46, 46, x: 14, y: 14);
        body._catch = WidgetCatch.BuildFacts(panel, stars, rating, length, power);
        return body;
    }
}
