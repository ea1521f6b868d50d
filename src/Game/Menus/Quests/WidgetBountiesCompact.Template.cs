/*
 * Builds the compact board's object tree in code and hands the finished parts to the board
 * component on its root. Caption, card area, countdown and toggle are stacked by fixed offsets
 * inside a panel 400 high. The slots and their cards go into two parallel arrays, which
 * ShowBounties later walks by index to show, hide and fill them. No mission is needed here: the
 * cards stay unfilled until that call.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

public sealed partial class WidgetBountiesCompact
{
    internal IReadOnlyList<GameObject> Slots => _containers;

    /// <summary>The bounty board: a caption, three card slots side by side (an empty board shows a resting
    /// picture instead), then the countdown and the notify toggle.</summary>
    internal static GameObject Build()
    {
        const float height = 400f;
        var root = new GameObject(nameof(WidgetBountiesCompact)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 500, height: height);
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        var back = root.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        back.Color = UiPalette.PaperShade;
        back.RaycastTarget = false;

        var caption = UiKit.Text(rect, "Caption", string.Empty, 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform.Place(Anchors.TopStretch.WithPivot(0, 1), height: 40, left: 20, right: 20, top: 10);
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuBounties");

        // Insets of 56 above and 112 below leave 400 - 56 - 112 = 232 of height for the cards,
        // clear of the caption, which ends at 50.
        var slots = UiKit.Node(rect, "Slots").Place(Anchors.Fill, left: 14, right: 14, top: 56, bottom: 112);
        var row = slots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var board = root.AddComponent<WidgetBountiesCompact>();
        var containers = new List<GameObject>();
        var cards = new List<WidgetBounty>();
        // Slots are made for the largest bounty count up front, so showing bounties later only
        // toggles and refills them. Slot i and card i must stay a pair, because ShowBounties uses
        // one index for both arrays.
        for (var i = 0; i < Karpello.Game.Player.PlayerBountiesProfile.MAX_BOUNTIES; i++)
        {
            var slot = UiKit.Node(slots, "Slot" + i);
            slot.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            var card = Templates.Instantiate<WidgetBounty>(WidgetBounty.TemplateName);
            card.Transform.SetParent(slot.Transform, keepWorld: false);
            card.RectTransform().Stretch();
            containers.Add(slot.GameObject);
            cards.Add(card);
        }
        board._containers = containers.ToArray();
        board._bounties = cards.ToArray();

        // Nothing to hunt: a calm picture of the empty board where the cards would be.
        var empty = UiKit.Frame(rect, "Empty", UiKit.Panel, UiPalette.Paper);
        empty.RaycastTarget = false;
        // Same rectangle as the slots, so the picture stands exactly where the cards would be;
        // ShowBounties turns it on only for a count of zero.
        empty.RectTransform.Place(Anchors.Fill, left: 14, right: 14, top: 56, bottom: 112);
        var resting = UiKit.Icon(empty.RectTransform, "Fish", UiIcons.Inline(InlineSpriteHelper.GetId("FishSpecial"))!);
        resting.RectTransform.Place(Anchors.Center, width: 120, height: 120);
        resting.Color = UiPalette.Grey.WithAlpha(0.55f);
        resting.RaycastTarget = false;
        board._widgetEmpty = empty.GameObject;

        var timer = UiKit.Text(rect, "Countdown", string.Empty, 22, UiPalette.Ink, bold: true);
        // Spans 62 to 102 from the bottom, between the toggle below and the card area, which
        // starts at 112.
        timer.RectTransform.Place(Anchors.BottomStretch, height: 40, left: 20, right: 20, bottom: 62);
        timer.MinFontSize = 14;
        board._widgetTimer = timer.GameObject.AddComponent<WidgetLocalizedText>();
        var toggle = BuildNotifyToggle(rect, bottom: 12);
        // The value passed by the event is ignored: ToggleNotifications reads IsOn from
        // _notifyToggle, and does nothing until the next line has set that field.
        toggle.OnValueChanged.AddPersistentListener(board, (b, _) => b.ToggleNotifications());
        board._notifyToggle = toggle;
        return root;
    }
}
