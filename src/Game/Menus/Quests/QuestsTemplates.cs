/*
 * Builds object trees in code for bounty cards and their board, the quests pages, the mission and
 * achievement rows, a popup body and a rarity icon. A builder makes the objects, adds the
 * component that will run them, and writes the parts that component needs into its fields. Bounty
 * cards share FishCard, ClaimButton, Stack and Span, the two rows share BuildRow, and the pages
 * share Root. BuildBountiesCompact and FishCard instantiate other templates by name, so those must
 * be available when they run.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

/// <summary>The quests templates made in code: the quests page with its two tabs, the bounties and achievements
/// pages and popups, the mission and achievement rows, and the rarity mission's icon.</summary>
public static class QuestsTemplates
{
    /// <summary>
    /// BuildRow's fixed offsets count on this height. The title takes 16 to 50 from the top, the
    /// description 50 to 96, and the bar, 28 high and 22 above the bottom, 100 to 128. A row more
    /// than 4 lower would push the bar into the description.
    /// </summary>
    private const float RowHeight = 150f;

    /// <summary>The paper of a bounty card, edged in the bounty's orange.</summary>
    private static readonly Lazy<Sprite> BountyPaper = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0xFFF6E2), UiPalette.Hex(0xE08A12), 4f, shadow: 6f, gloss: 0.1f, name: "BountyPaper"));

    /// <summary>A bounty card: the fish's name on an orange ribbon, the fish card (a tap shows its details), the
    /// reward at the foot and, over it while the bounty waits, the claim button with the reward inside. Everything
    /// is placed by anchors, so the card fits the slot it is stretched over.</summary>
    internal static GameObject BuildBountyCard<T>(string name, out RectTransform rect) where T : WidgetBounty, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        // Only a starting size: the parts below are spread by fractions of the card, so they
        // follow when the board stretches it over a slot.
        rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(180, 260));
        var back = root.AddComponent<Image>();
        back.Sprite = BountyPaper.Value;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        // The paper takes no taps itself; the fish card and the claim button carry their own
        // buttons.
        back.RaycastTarget = false;
        // Added before the parts, since they bind their clicks to it and store themselves in its
        // fields.
        var card = root.AddComponent<T>();

        var ribbon = UiKit.Frame(rect, "Ribbon", UiKit.ButtonSprite(ButtonStyle.Orange));
        ribbon.RaycastTarget = false;
        // On a card 260 high the ribbon runs from 218 to 255, just above the fish card, which ends
        // at 83% of the height.
        Span(ribbon.RectTransform, new Vector2(0.04f, 0.84f), new Vector2(0.96f, 0.98f));
        var title = UiKit.Text(ribbon.RectTransform, "Name", string.Empty, 20, Color.White, bold: true);
        title.RectTransform.OffsetMin = new Vector2(8, 4);
        title.RectTransform.OffsetMax = new Vector2(-8, -2);
        title.MinFontSize = 11;
        card._name = title.GameObject.AddComponent<WidgetLocalizedText>();

        // At 180 by 260 this gives the fish about 158 by 130.
        Span(FishCard(rect, card, tappable: true), new Vector2(0.06f, 0.33f), new Vector2(0.94f, 0.83f));

        var reward = UiKit.Node(rect, "Reward");
        // Ends at 30% of the height, below the fish card's lower edge at 33%.
        Span(reward, new Vector2(0.07f, 0.05f), new Vector2(0.93f, 0.3f));
        Stack(reward);
        card._rewardSpace = reward;

        // Taller than the reward it covers: the caption above, the reward (at its own height) below.
        var claim = ClaimButton(rect, card);
        // Built after the fish card and the reward so that it draws over them. It reaches up to
        // 42%, so while shown it also covers the foot of the fish card, which starts at 33%.
        Span(claim, new Vector2(0.03f, 0.02f), new Vector2(0.97f, 0.42f));
        return root;
    }

    /// <summary>The map's bounty marker: the wanted fish's tile in the bounty colours, tilted like a pinned note.</summary>
    internal static GameObject BuildBountyMarker()
    {
        var root = new GameObject(WidgetBounty.MarkerTemplateName) { Layer = UiTemplates.UiLayer };
        // Pinned on the card's top edge by its right corner, standing up above the card's own marks.
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(46, 38), new Vector2(-2, -4), new Vector2(1, 0));
        rect.Transform.LocalRotation = 8f;
        // The marker is a plain WidgetBounty that gets only its look and its fish here. It has no
        // name, reward or claim button, so code in WidgetBounty has to cope with those fields
        // being unset.
        var marker = root.AddComponent<WidgetBounty>();
        marker._bountyLook = true;
        FishCard(rect, marker, tappable: false).Stretch();
        // The tile alone: no stars at this size.
        marker._widgetFish!.DropRarity();
        return root;
    }

    /// <summary>A bounty card laid out as a strip (the location page's): the fish card at the left, the caption
    /// and the fish's name beside it, the reward at the right with the claim button over it.</summary>
    internal static T BuildBountyStrip<T>(RectTransform parent, string name, float height) where T : WidgetBounty, new()
    {
        var back = UiKit.Frame(parent, name, BountyPaper.Value);
        back.BorderScale = 0.5f;
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        rect.Place(new Vector2(0.5f, 1), new Vector2(0, height), Vector2.Zero, new Vector2(0.5f, 1));
        // Place has set a single anchor point, so the anchors are widened to the parent's full
        // width only after it. SizeDelta then counts against that width: 0 means as wide as the
        // parent, with the height as given.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(0, height);
        var card = back.GameObject.AddComponent<T>();

        // A strip 100 high gets a fish card 115 wide and 86 high, 7 in from the left and with 7
        // free above and below.
        var cardWidth = height * 1.15f;
        FishCard(rect, card, tappable: true).Place(new Vector2(0, 0.5f), new Vector2(cardWidth, height - 14), new Vector2(7, 0), new Vector2(0, 0.5f));

        const float rewardWidth = 100f;
        // The fish card ends at cardWidth + 7, which leaves 9 before the text.
        var left = cardWidth + 16;
        // Negative because the texts are anchored across the strip and SizeDelta shortens them
        // against its width. With a height of 100, left is 131 and this is -251: on a strip 500
        // wide the text is 249 wide and ends at 380, 8 before the reward, which starts at 388.
        var textWidth = -left - rewardWidth - 20;
        var caption = UiKit.Text(rect, "Caption", string.Empty, 16, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 26), new Vector2(left, -12), new Vector2(0, 1));
        caption.RectTransform.AnchorMax = Vector2.One;
        caption.RectTransform.SizeDelta = new Vector2(textWidth, 26);
        caption.MinFontSize = 10;
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_bountyHere");
        var title = UiKit.Text(rect, "Name", string.Empty, 22, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The caption takes 12 to 38 from the top and the name 10 to 58 from the bottom, so the
        // two need a strip at least 96 high to stay apart.
        title.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 48), new Vector2(left, 10), new Vector2(0, 0));
        title.RectTransform.AnchorMax = new Vector2(1, 0);
        title.RectTransform.SizeDelta = new Vector2(textWidth, 48);
        title.MinFontSize = 12;
        card._name = title.GameObject.AddComponent<WidgetLocalizedText>();

        var reward = UiKit.Node(rect, "Reward");
        reward.Place(new Vector2(1, 0.5f), new Vector2(rewardWidth, height - 24), new Vector2(-12, 0), new Vector2(1, 0.5f));
        Stack(reward);
        card._rewardSpace = reward;
        // Reaches 6 past the reward on all four sides, so it covers the reward completely. Its
        // left edge lies 118 from the strip's right end and the texts stop at 120, so widening it
        // would run into them.
        ClaimButton(rect, card).Place(new Vector2(1, 0.5f), new Vector2(rewardWidth + 12, height - 12), new Vector2(-6, 0), new Vector2(1, 0.5f));
        return card;
    }

    /// <summary>The fish card of a bounty card; a tappable one opens the fish's details. Answers its rectangle.</summary>
    private static RectTransform FishCard(RectTransform parent, WidgetBounty card, bool tappable)
    {
        var fish = Templates.Instantiate<Karpello.Game.UI.Fish.WidgetFish>(Karpello.Game.UI.Fish.WidgetFish.TemplateName);
        // With keepWorld false the fish keeps its local placement under the new parent; the caller
        // then sets its anchors and size.
        fish.Transform.SetParent(parent.Transform, keepWorld: false);
        // The map marker passes false, so no button or click is added to its fish here.
        if (tappable)
        {
            var tap = fish.GameObject.AddComponent<Button>();
            tap.DisabledTint = Color.White;
            tap.OnClick.AddPersistentListener(card, c => c.ShowFishInfo());
        }
        // Stored before returning, because BuildBountyMarker reads the field straight after the
        // call to drop the stars.
        card._widgetFish = fish;
        return fish.RectTransform();
    }

    /// <summary>A card's claim button, hidden until the bounty waits: its caption in the upper part, the reward in the
    /// lower part. Answers its rectangle for the caller to place.</summary>
    private static RectTransform ClaimButton(RectTransform parent, WidgetBounty card)
    {
        var claim = UiKit.Button(parent, "Claim", string.Empty, ButtonStyle.Green, 18);
        // Relies on UiKit.Button naming its label "Caption"; without a child of that name the
        // build fails here.
        var caption = claim.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        Span(caption.RectTransform, new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.96f));
        caption.MinFontSize = 11;
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_popupClaim");
        // A second place for the reward besides the card's own _rewardSpace: the button covers
        // that one while shown, so the reward has to appear inside the button too. It ends at 60%
        // of the height and the caption starts at 62%, so they don't overlap.
        var inside = UiKit.Node(claim.RectTransform(), "Reward");
        Span(inside, new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.6f));
        Stack(inside);
        claim.OnClick.AddPersistentListener(card, c => c.Claim());
        card._claimButton = claim.GameObject.AddComponent<WidgetButton>();
        card._claimRewardSpace = inside;
        claim.GameObject.SetActive(false);
        return claim.RectTransform();
    }

    /// <summary>Reward views keep their own height and take the area's width, stacked in its middle.</summary>
    private static void Stack(RectTransform area)
    {
        var stack = area.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildForceExpandWidth = true;
        // Forced expansion would spread the spare height over the reward views; without it they
        // stay together in the middle.
        stack.ChildForceExpandHeight = false;
        stack.Spacing = 2;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Fits a rectangle between two points given as fractions of its parent, (0, 0) being the
    /// bottom left and (1, 1) the top right. The offsets are distances from the anchors, so they
    /// are zeroed after the anchors are set, which leaves no margin. For example, (0.05, 0.62) to
    /// (0.95, 0.96) in a parent 100 by 50 gives a box 90 wide and 17 high.
    /// </summary>
    private static void Span(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>The bounty board: a caption, three card slots side by side (an empty board shows a resting
    /// picture instead), then the countdown and the notify toggle.</summary>
    internal static GameObject BuildBountiesCompact()
    {
        const float height = 400f;
        var root = new GameObject(nameof(WidgetBountiesCompact)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(500, height));
        // The same height goes to the layout element, so the board asks for it when a layout sizes
        // it as well.
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        var back = root.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        back.Color = UiPalette.PaperShade;
        back.RaycastTarget = false;

        var caption = UiKit.Text(rect, "Caption", string.Empty, 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 40), new Vector2(20, -10), new Vector2(0, 1));
        caption.RectTransform.AnchorMax = Vector2.One;
        // Starts 20 in from the left, and the -40 leaves the same 20 free at the right.
        caption.RectTransform.SizeDelta = new Vector2(-40, 40);
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuBounties");

        var slots = UiKit.Node(rect, "Slots");
        // The 56 kept free at the top hold the caption, which ends at 50, and the 112 at the
        // bottom hold the toggle at 12 to 60 and the countdown at 62 to 102. Of the board's 400
        // this leaves 232 for the cards.
        slots.OffsetMin = new Vector2(14, 112);
        slots.OffsetMax = new Vector2(-14, -56);
        var row = slots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var board = root.AddComponent<WidgetBountiesCompact>();
        var containers = new List<GameObject>();
        var cards = new List<WidgetBounty>();
        // Makes a slot and a card for each bounty the player can have, so the board never needs
        // new cards at run time for a full list. Equal flexible widths share the row: three slots
        // on a board 500 wide get (472 - 20) / 3, about 150 each.
        for (var i = 0; i < Karpello.Game.Player.PlayerBountiesProfile.MAX_BOUNTIES; i++)
        {
            var slot = UiKit.Node(slots, "Slot" + i);
            slot.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            var card = Templates.Instantiate<WidgetBounty>(WidgetBounty.TemplateName);
            card.Transform.SetParent(slot.Transform, keepWorld: false);
            // Done after the parent is set, as the card is stretched over its slot and gives up
            // its own size.
            card.RectTransform().Stretch();
            containers.Add(slot.GameObject);
            cards.Add(card);
        }
        // Both arrays keep the same order: _containers[i] is the slot that holds _bounties[i].
        // Code that shows or hides slots by index depends on it.
        board._containers = containers.ToArray();
        board._bounties = cards.ToArray();

        // Nothing to hunt: a calm picture of the empty board where the cards would be.
        var empty = UiKit.Frame(rect, "Empty", UiKit.Panel, UiPalette.Paper);
        empty.RaycastTarget = false;
        // The same insets as the slots, so the picture covers exactly their area; change both
        // together.
        empty.RectTransform.OffsetMin = new Vector2(14, 112);
        empty.RectTransform.OffsetMax = new Vector2(-14, -56);
        var resting = UiKit.Icon(empty.RectTransform, "Fish", UiIcons.Inline(InlineSpriteHelper.GetId("FishSpecial"))!);
        resting.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        resting.Color = UiPalette.Grey.WithAlpha(0.55f);
        resting.RaycastTarget = false;
        board._widgetEmpty = empty.GameObject;

        var timer = UiKit.Text(rect, "Countdown", string.Empty, 22, UiPalette.Ink, bold: true);
        timer.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(0, 62), new Vector2(0.5f, 0));
        // Anchored along the whole bottom edge, 20 free at each side; its lower edge at 62 stays 2
        // above the toggle row.
        timer.RectTransform.AnchorMin = Vector2.Zero;
        timer.RectTransform.AnchorMax = new Vector2(1, 0);
        timer.RectTransform.SizeDelta = new Vector2(-40, 40);
        timer.MinFontSize = 14;
        board._widgetTimer = timer.GameObject.AddComponent<WidgetLocalizedText>();
        var toggle = NotifyToggle(rect, new Vector2(0, 12));
        toggle.OnValueChanged.AddPersistentListener(board, (b, _) => b.ToggleNotifications());
        board._notifyToggle = toggle;
        return root;
    }

    /// <summary>The row that turns the renewal notice on and off: a check box and its caption. The whole row is
    /// the toggle, so hiding it hides its caption too.</summary>
    private static Toggle NotifyToggle(RectTransform parent, Vector2 position)
    {
        var toggleRow = UiKit.Node(parent, "Notify");
        toggleRow.Place(new Vector2(0.5f, 0), new Vector2(360, 48), position, new Vector2(0.5f, 0));
        var box = UiKit.Frame(toggleRow, "Box", UiKit.Pill, UiPalette.PaperShade);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), Vector2.Zero, new Vector2(0, 0.5f));
        var check = UiKit.Frame(box.RectTransform, "Check", UiKit.Pill, UiPalette.Green);
        // Insets of 8 leave the check 28 square inside the box of 44, so the box shows as a rim
        // around it.
        check.RectTransform.OffsetMin = new Vector2(8, 8);
        check.RectTransform.OffsetMax = new Vector2(-8, -8);
        check.RaycastTarget = false;
        var caption = UiKit.Text(toggleRow, "Caption", string.Empty, 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        WidgetLocalizedText.Follow(caption, "txt_widgetBountiesNotify");
        // The caption starts 12 past the box, which is 44 wide.
        caption.RectTransform.OffsetMin = new Vector2(56, 0);
        var toggle = toggleRow.GameObject.AddComponent<Toggle>();
        // The toggle sits on the row but shows its state through two parts: the box is the graphic
        // it tints, and the check is what appears while it is on.
        toggle.TargetGraphic = box;
        toggle.Graphic = check.GameObject;
        toggle.GameObject.AddComponent<WidgetToggle>();
        return toggle;
    }

    /// <summary>
    /// Makes a page's root and answers its rectangle, stretched over the parent. The object itself
    /// comes back through the out parameter, because the builders add their components to it and
    /// return it.
    /// </summary>
    private static RectTransform Root(string name, out GameObject root)
    {
        root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        return root.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>
    /// The quests page: two tab buttons in a bar and an empty node for the pages, which
    /// ContentQuests.SelectTab makes and places there. The page component is added before the tabs,
    /// since their listeners and the list of looks need it.
    /// </summary>
    internal static GameObject BuildQuests()
    {
        var rect = Root(ContentQuests.TemplateName, out var root);
        var page = root.AddComponent<ContentQuests>();
        // The tabs stand under the shell's title ribbon, which the page keeps.
        var bar = UiKit.Frame(rect, "Tabs", UiKit.DarkPanel);
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 76), new Vector2(0, -WorldMenuScreen.PageTitleRoom), new Vector2(0.5f, 1));
        // Widens the bar to the full width after Place has anchored it to the middle of the top
        // edge; the size below then means no side margin and a height of 76.
        bar.RectTransform.AnchorMin = new Vector2(0, 1);
        bar.RectTransform.AnchorMax = Vector2.One;
        bar.RectTransform.SizeDelta = new Vector2(0, 76);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.SetPadding(8, 8, 8, 10);
        row.Spacing = 8;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        foreach (var (id, caption) in new[] { (ContentQuests.BountiesTabId, "txt_menuBounties"), (ContentQuests.AchievementsTabId, "txt_menuAchievements") })
        {
            var tab = UiKit.Button(bar.RectTransform, id, string.Empty, ButtonStyle.Blue, 24);
            WidgetLocalizedText.FollowCaption(tab, caption);
            tab.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            // ContentQuests shows a tab that can't be pressed in orange; a white tint leaves that
            // sprite's colours as they are.
            tab.DisabledTint = Color.White;
            // The list pairs each button with its frame, as ContentQuests.LateUpdate reads the one
            // to choose the sprite of the other. The cast requires the button's target graphic to
            // be an Image.
            page._tabLooks.Add((tab, (Image)tab.TargetGraphic!));
            var widget = tab.GameObject.AddComponent<WidgetButton>();
            // The page asks its toggle group for a tab by this same id, so it has to equal the id
            // passed to SelectTab.
            widget.Id = id;
            var tabId = id;
            tab.OnClick.AddPersistentListener(page, p => p.SelectTab(tabId));
            // What waits on each tab: bounties and achievements to claim.
            var (disc, count) = UiKit.Badge(tab.RectTransform(), "Badge");
            disc.RectTransform.AnchoredPosition = new Vector2(-8, -8);
            // Declared as the shared base type because the two branches make different types,
            // which var could not settle; the base also lets one line set the caption for both.
            WidgetNumberedBadge numbered = id == ContentQuests.BountiesTabId
                ? disc.GameObject.AddComponent<Map.Badges.WidgetNumberedBountiesBadge>()
                : disc.GameObject.AddComponent<Map.Badges.WidgetNumberedAchievementsBadge>();
            numbered._caption = count;
        }
        page._toggleGroup = bar.GameObject.AddComponent<WidgetToggleGroup>();
        var content = UiKit.Node(rect, "Content");
        // The top edge moves down by the title room, the bar's 76 and a gap of 10. With a title
        // room of 100, for example, the offset would be -186.
        content.OffsetMax = new Vector2(0, -(WorldMenuScreen.PageTitleRoom + 86));
        page._content = content;
        return root;
    }

    /// <summary>
    /// The bounties page: a scroll list whose content holds the bounties and also the panel with
    /// the countdown and the notify toggle. WidgetBounties sits on the page's root and gets these
    /// parts through its fields.
    /// </summary>
    internal static GameObject BuildBounties()
    {
        var rect = Root(ContentBounties.TemplateName, out var root);
        root.AddComponent<ContentBounties>();
        var (_, content) = UiKit.ScrollList(rect);
        var list = root.AddComponent<WidgetBounties>();
        // The "Next" panel below is a child of this same container, so code that empties the
        // container has to spare it or the countdown and the toggle go too.
        list._container = content;

        // The countdown over the notify toggle; while the bounties are locked the toggle is hidden and the
        // message stands alone in the middle of the card.
        var end = UiKit.Frame(content, "Next", UiKit.Panel, UiPalette.Paper);
        // Padding of 14 and 12, the toggle's 48 and the gap of 6 use 80 of the 110, leaving 30 for
        // the countdown. As a minimum it also keeps the panel from shrinking while the toggle is
        // hidden.
        end.GameObject.AddComponent<LayoutElement>().MinHeight = 110;
        var column = end.GameObject.AddComponent<VerticalLayoutGroup>();
        column.SetPadding(30, 30, 14, 12);
        column.Spacing = 6;
        column.ChildAlignment = TextAnchor.MiddleCenter;
        var timer = UiKit.Text(end.RectTransform, "Countdown", string.Empty, 24, UiPalette.Ink, bold: true);
        timer.MinFontSize = 16;
        list._widgetTimer = timer.GameObject.AddComponent<WidgetLocalizedText>();
        list._widgetEmpty = end.GameObject;

        var toggle = NotifyToggle(end.RectTransform, new Vector2(0, 10));
        // In this column the layout sizes its children, so the 360 by 48 that NotifyToggle gives
        // the row is stated again as a preferred size.
        var size = toggle.GameObject.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (360, 48);
        toggle.OnValueChanged.AddPersistentListener(list, (l, on) => l.ToggleNotifications(on));
        list._notifyToggle = toggle;
        return root;
    }

    /// <summary>
    /// The achievements page: the list component sits on the page's root and gets the scroll view
    /// itself rather than its content node, which is dropped here.
    /// </summary>
    internal static GameObject BuildAchievements()
    {
        var rect = Root(ContentAchievements.TemplateName, out var root);
        root.AddComponent<ContentAchievements>();
        var (scroll, _) = UiKit.ScrollList(rect);
        root.AddComponent<WidgetAchievements>()._scrollRect = scroll;
        return root;
    }

    /// <summary>The parts a mission row and an achievement row share: the card, picture, texts, bar, reward and claim button.</summary>
    private sealed record RowParts(
        RectTransform Card, RectTransform Visual, WidgetLocalizedText Title, WidgetLocalizedText Description, WidgetProgressBar Bar,
        WidgetLocalizedText Progress, GameObject RewardPanel, RectTransform Reward, WidgetButton Claim, WidgetLocalizedText Redeemed, LootSpawner Loot);

    /// <summary>
    /// Builds the card both kinds of row start from. It adds no row component: the caller puts its
    /// own on the root and copies the returned parts into its fields, so a part added here reaches
    /// a row only if that caller copies it too.
    /// </summary>
    private static RowParts BuildRow(string name, out GameObject root)
    {
        root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var card = root.AddComponent<RectTransform>();
        var back = root.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        // Half-scale borders: the panel's drawn shadow is thin, and the parts below stand on its face.
        back.BorderScale = 0.5f;
        back.Color = UiPalette.PaperShade;
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;

        var visual = UiKit.Node(card, "Visual");
        visual.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(18, 2), new Vector2(0, 0.5f));

        var title = UiKit.Text(card, "Title", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 34), new Vector2(106, -16), new Vector2(0, 1));
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        // The 250 is 106 on the left for the picture, which ends at 98, and 144 on the right for
        // the reward panel. On a card 500 wide the title runs from 106 to 356 and the panel starts
        // at 360. The description and the bar keep the same column.
        title.RectTransform.SizeDelta = new Vector2(-250, 34);
        title.MinFontSize = 16;
        var description = UiKit.Text(card, "Description", string.Empty, 19, UiPalette.InkSoft, TextAnchor.UpperLeft);
        description.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 46), new Vector2(106, -50), new Vector2(0, 1));
        description.RectTransform.AnchorMax = new Vector2(1, 1);
        description.RectTransform.SizeDelta = new Vector2(-250, 46);
        description.MinFontSize = 13;

        var (track, fill) = UiKit.Bar(card, "Progress", UiPalette.Green);
        track.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 28), new Vector2(106, 22), new Vector2(0, 0));
        track.RectTransform.AnchorMax = new Vector2(1, 0);
        track.RectTransform.SizeDelta = new Vector2(-250, 28);
        var bar = WidgetProgressBar.Add(track.GameObject, fill);
        var progressLabel = UiKit.Text(track.RectTransform, "Text", string.Empty, 17, Color.White, bold: true);
        var progress = progressLabel.GameObject.AddComponent<WidgetLocalizedText>();

        var rewardPanel = UiKit.Frame(card, "RewardPanel", UiKit.Panel, UiPalette.Paper);
        rewardPanel.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(124, 112), new Vector2(-16, 2), new Vector2(1, 0.5f));
        // A child of the card and not of the panel, so hiding the panel alone leaves the amounts
        // visible; the row gets both to switch.
        var reward = UiKit.Node(card, "Reward");
        // The panel's face: up to three reward amounts stack in it, each as tall as it needs or as the face allows.
        reward.Place(new Vector2(1, 0.5f), new Vector2(116, 102), new Vector2(-20, 2), new Vector2(1, 0.5f));
        var stack = reward.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildForceExpandWidth = true;
        // Three rewards have two gaps of 3, which leaves 96 of the 102, or 32 for each.
        stack.Spacing = 3;
        stack.ChildAlignment = TextAnchor.MiddleCenter;

        var claim = UiKit.Button(card, "Claim", string.Empty, ButtonStyle.Green, 24);
        WidgetLocalizedText.FollowCaption(claim, "txt_popupClaim");
        // The same size and place as the reward panel, so the button hides it exactly while shown;
        // move the two together.
        claim.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(124, 112), new Vector2(-16, 2), new Vector2(1, 0.5f));
        var claimWidget = claim.GameObject.AddComponent<WidgetButton>();
        var redeemedLabel = UiKit.Text(card, "Redeemed", string.Empty, 22, UiPalette.GreenDark, bold: true);
        redeemedLabel.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(124, 60), new Vector2(-16, 2), new Vector2(1, 0.5f));
        var redeemed = WidgetLocalizedText.Follow(redeemedLabel, "txt_missionRedeemed");

        var loot = UiKit.Node(card, "Loot").GameObject.AddComponent<LootSpawner>();
        return new RowParts(card, visual, title.GameObject.AddComponent<WidgetLocalizedText>(), description.GameObject.AddComponent<WidgetLocalizedText>(),
            bar, progress, rewardPanel.GameObject, reward, claimWidget, redeemed, loot);
    }

    /// <summary>
    /// A mission row: the shared card plus a failure text, a timer, a "new" badge and a button over
    /// the whole card. The row component comes right after the card, since the claim listener and
    /// the later parts are tied to it.
    /// </summary>
    internal static GameObject BuildMissionRow()
    {
        var parts = BuildRow(WidgetMission.TemplateName, out var root);
        var row = root.AddComponent<WidgetMission>();
        (row._visual, row._title, row._description, row._progressBar, row._progress) = (parts.Visual, parts.Title, parts.Description, parts.Bar, parts.Progress);
        (row._rewardPanel, row._reward, row._btnReward, row._redeemed, row._lootSpawner) = (parts.RewardPanel, parts.Reward, parts.Claim, parts.Redeemed, parts.Loot);
        parts.Claim.OnClick.AddPersistentListener(row, r => r.Claim());
        // A tap on the card runs the mission's action (the fish's details for a fish mission).
        var cardButton = root.AddComponent<Button>();
        // A card that can't be tapped keeps its colours instead of being dimmed. No click is bound
        // to this button here, unlike the claim button; the row reaches it through _rowButton.
        cardButton.DisabledTint = Color.White;
        row._rowButton = root.AddComponent<WidgetButton>();

        var failure = UiKit.Text(parts.Card, "Failure", string.Empty, 17, UiPalette.Red, TextAnchor.MiddleLeft, bold: true);
        failure.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 24), new Vector2(102, 44), new Vector2(0, 0));
        failure.RectTransform.AnchorMax = new Vector2(1, 0);
        // 102 on the left and 144 on the right, so the text ends at the same right edge as the
        // title.
        failure.RectTransform.SizeDelta = new Vector2(-246, 24);
        row._failureDescription = failure.GameObject.AddComponent<WidgetLocalizedText>();

        var timer = UiKit.Text(parts.Card, "Timer", string.Empty, 17, UiPalette.OrangeDark, TextAnchor.MiddleRight, bold: true);
        // The time left heads the reward panel, inside the card's face.
        timer.RectTransform.Place(new Vector2(1, 1), new Vector2(112, 22), new Vector2(-22, -22), new Vector2(1, 1));
        timer.MinFontSize = 12;
        timer.GameObject.AddComponent<WidgetLocalizedText>();
        row._timer = timer.GameObject.AddComponent<WidgetTimer>();

        var (badge, badgeCaption) = UiKit.Badge(parts.Card, "New");
        // On the picture's corner, inside the card's face.
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(30, 30), new Vector2(28, -28), new Vector2(0.5f, 0.5f));
        // The mark is written once here, since the row gets only the badge object and not its
        // caption.
        badgeCaption.Text = "!";
        row._newBadge = badge.GameObject;
        return root;
    }

    /// <summary>
    /// An achievement row: the shared card as it is, with only its own component and the claim
    /// listener added.
    /// </summary>
    internal static GameObject BuildAchievementRow()
    {
        var parts = BuildRow(WidgetAchievement.TemplateName, out var root);
        var row = root.AddComponent<WidgetAchievement>();
        (row._visual, row._title, row._description, row._progressBar, row._progress) = (parts.Visual, parts.Title, parts.Description, parts.Bar, parts.Progress);
        (row._rewardPanel, row._reward, row._btnReward, row._redeemed, row._lootSpawner) = (parts.RewardPanel, parts.Reward, parts.Claim, parts.Redeemed, parts.Loot);
        parts.Claim.OnClick.AddPersistentListener(row, r => r.Claim());
        return root;
    }

    /// <summary>
    /// The room for a popup's page. PopupPage.Create puts the page under _content and makes none
    /// when that node is not alive, so a body without this assignment would open empty.
    /// </summary>
    internal static GameObject BuildPopupBody<T>() where T : PopupPage, new()
    {
        var (body, rect) = UiKit.PopupBody<T>();
        var content = UiKit.Node(rect, "Page");
        content.GameObject.AddComponent<LayoutElement>().PreferredHeight = 560;
        body._content = content;
        return body.GameObject;
    }

    /// <summary>
    /// A disc with a star label over it. The label starts empty and goes to the icon component as
    /// _stars, so only the disc shows until text is written to it.
    /// </summary>
    internal static GameObject BuildRarityIcon()
    {
        var root = new GameObject(MissionCatchFishRarityIcon.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>();
        var disc = UiKit.Frame(rect, "Back", UiKit.BadgeDisc, UiPalette.Navy);
        disc.RaycastTarget = false;
        var stars = UiKit.Text(rect, "Stars", string.Empty, 30, UiPalette.Gold, bold: true);
        root.AddComponent<MissionCatchFishRarityIcon>()._stars = stars;
        return root;
    }
}
