/*
 * Builds the crew card: a panel with the boat icon, caption and crew name above a row of two
 * buttons. Add puts the widget on the card first, then hands it the labels and the share button as
 * they are made, and the widget's Refresh fills them from the player's crew. Presses go back to
 * the widget's JoinCrew and ShareCrew.
 */
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Art;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Crews;

public sealed partial class WidgetFishingCrewJoin
{
    /// <summary>
    /// The name ends 90 below the top (42 + 48) and the buttons begin 98 below it (178 - 16 - 64),
    /// which leaves 8 between them. Moving either part means checking this height again.
    /// </summary>
    public const float Height = 178f;

    /// <summary>A card that tall across the parent's top: the crew's boat, its name, and under them the create or
    /// change button beside the share button.</summary>
    public static WidgetFishingCrewJoin Add(RectTransform parent, float top)
    {
        var card = UiKit.Frame(parent, nameof(WidgetFishingCrewJoin), UiKit.Panel);
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.TopStretch, height: Height, left: 10, right: 10, top: top);
        var widget = card.GameObject.AddComponent<WidgetFishingCrewJoin>();

        var icon = UiKit.Icon(card.RectTransform, "Icon", UiIcons.Gear(GearType.boat));
        icon.RectTransform.Place(Anchors.TopLeft, width: 76, height: 76, left: 20, top: 14);
        var caption = UiKit.LocalizedLabel(card.RectTransform, "Caption", 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        // The icon ends at 96 (20 + 76), so text from 110 on clears it by 14; the name below uses
        // the same left edge.
        caption.RectTransform().Place(Anchors.TopStretch, height: 28, left: 110, right: 20, top: 14);
        widget._caption = caption;
        var name = UiKit.Text(card.RectTransform, "Name", string.Empty, 34, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(Anchors.TopStretch, height: 48, left: 110, right: 20, top: 42);
        // A crew name is what players typed: shown as written, never read as markup.
        name.RichText = false;
        name.WordWrap = false;
        // With wrapping off, a long name may shrink from 34 to 20 to stay on its line.
        name.MinFontSize = 20;
        widget._crewName = name.GameObject.AddComponent<WidgetLocalizedText>();

        var row = UiKit.Node(card.RectTransform, "Buttons").Place(Anchors.BottomStretch, height: 64, left: 16, right: 16, bottom: 16);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        var join = UiKit.Button(row, "Join", string.Empty, ButtonStyle.Orange, 26);
        // Weights of 2 here and 1 on the share button give this one the larger part of the row's
        // spare width.
        join.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 2;
        join.GameObject.AddComponent<WidgetButton>();
        widget._buttonCaption = WidgetLocalizedText.FollowCaption(join, "txt_fishingCrewCreate");
        join.OnClick.AddPersistentListener(widget, w => w.JoinCrew());
        var share = UiKit.Button(row, "Share", string.Empty, ButtonStyle.Green, 26);
        share.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        share.GameObject.AddComponent<WidgetButton>();
        WidgetLocalizedText.FollowCaption(share, "txt_fishingCrewShare");
        share.OnClick.AddPersistentListener(widget, w => w.ShareCrew());
        widget._shareButton = share.GameObject;
        return widget;
    }
}
