/*
 * Builds the gear row in its three variants and makes its marks and buttons on demand. Build lays
 * out the icon, title, attribute lines and an empty button column, and stores on the row which
 * refill buttons it may offer. Later the row's refresh calls the getters here with a shown flag: a
 * getter makes its part on the first true, and otherwise returns what exists, which may be null.
 * New buttons go through Sized and Placed, which set their height, wire the action and restore the
 * column's order.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGearSelection
{
    public const string TemplateName = "WidgetGearSelection";
    public const string WithPlacementTemplateName = "WidgetGearSelectionWithPlacement";
    public const string CustomizeTemplateName = "WidgetCustomizeSelection";
    public const float RowHeight = 176f;
    /// <summary>
    /// Also used for the title's and the attribute lines' right inset. The column sits 14 from the
    /// right edge, so it reaches 14 + 150 = 164 inward; the texts stop at 150 + 20 = 170, which
    /// leaves a gap of 6. Changing the width moves both together.
    /// </summary>
    private const float ButtonsWidth = 150f;

    internal static GameObject Build() => Build(placement: false, customize: false);

    internal static GameObject BuildWithPlacement() => Build(placement: true, customize: false);

    internal static GameObject BuildCustomize() => Build(placement: false, customize: true);

    /// <summary>A card: the icon on the left, the title over the attribute lines, the buttons stacked on the
    /// right (only those that apply show).</summary>
    private static GameObject Build(bool placement, bool customize)
    {
        // Every row has the same name, so the lessons find the rows of a list by it.
        var (go, rect, _) = UiKit.RowCard(TemplateName, customize ? 150f : RowHeight);
        var row = go.AddComponent<WidgetGearSelection>();
        // Only the badge leaves the card, by 12 at its top right corner: the rows out of view are not walked.
        rect.SubtreeMargin = 16f;

        row._gearWidget = GearViews.Icon(rect, Anchors.Left, 100, left: 16, template: WidgetGear.InRowTemplateName);

        var title = UiKit.Text(rect, "Title", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.AnchorMin = new Vector2(0, 1);
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        title.RectTransform.Pivot = new Vector2(0, 1);
        // Anchored to the card's top edge: a band from 12 to 48 below it. The left inset of 130
        // clears the icon, which starts at 16 and is 100 in size, so it ends at 116.
        title.RectTransform.OffsetMin = new Vector2(130, -48);
        title.RectTransform.OffsetMax = new Vector2(-(ButtonsWidth + 20), -12);
        title.MinFontSize = 15;
        row._title = title.GameObject.AddComponent<WidgetLocalizedText>();

        var attributes = UiKit.Text(rect, "Attributes", string.Empty, 17, UiPalette.InkSoft, TextAnchor.UpperLeft);
        attributes.RectTransform.OffsetMin = new Vector2(130, 12);
        // Starts 52 below the top, 4 under the title's band, and takes the height that is left, so
        // the shorter customize card simply gives the text less room.
        attributes.RectTransform.OffsetMax = new Vector2(-(ButtonsWidth + 20), -52);
        attributes.WordWrap = true;
        attributes.MinFontSize = 12;
        row._attributes = WidgetGearAttribute.Add(attributes, toldByRow: true);

        var buttons = UiKit.Node(rect, "Buttons");
        buttons.AnchorMin = new Vector2(1, 0);
        buttons.AnchorMax = new Vector2(1, 1);
        buttons.Pivot = new Vector2(1, 0.5f);
        // The column is stretched over the card's height less 24: 152 on a row of 176, 126 on a
        // customize row of 150. Two buttons of 52 with the spacing of 6 need 110, so they fit in
        // both.
        buttons.SizeDelta = new Vector2(ButtonsWidth, -24);
        buttons.AnchoredPosition = new Vector2(-14, 0);
        var column = buttons.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = TextAnchor.MiddleCenter;

        row._buttons = buttons;
        // A customize row never makes a repair or refill button, whatever its item asks for: the
        // getters test this flag and return null.
        row._offersRefills = !customize;
        row._offersFreeRefill = placement;

        return go;
    }

    // The marks and buttons are made the first time a row shows them (most rows show one or two), the buttons in
    // the column's order: the equipped mark, equip, repair, refill, free refill, buy.
    private GameObject? EquippedMark(bool shown)
    {
        if (shown && _equipped is null && _buttons.IsAlive())
        {
            var equipped = UiKit.Frame(_buttons, "Equipped", UiKit.Pill, UiPalette.GreenDark);
            equipped.RaycastTarget = false;
            equipped.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
            var mark = UiKit.LocalizedLabel(equipped.RectTransform, "Caption", 20, Color.White, bold: true);
            mark.SetTextId("txt_equipped");
            // The buttons may exist before the mark does, for instance when the item is equipped
            // after the row was first drawn, so the mark must be moved to the top.
            equipped.Transform.SetAsFirstSibling();
            _equipped = equipped.GameObject;
        }
        return _equipped;
    }

    private GameObject? Badge(bool shown)
    {
        if (shown && _badge is null && GetComponent<RectTransform>() is { } rect)
        {
            // Hung on the row's own rect and not in the column, so the layout group does not move
            // it.
            var (badge, _) = UiKit.Badge(rect, "Badge");
            badge.RectTransform.AnchoredPosition = new Vector2(-8, -8);
            _badge = badge.GameObject;
        }
        return _badge;
    }

    /// <summary>
    /// The field is assigned inside the argument, before Placed runs. Placed orders the buttons by
    /// reading the fields, so a button not yet stored would be left out of the ordering.
    /// </summary>
    private WidgetButton? EquipButton(bool shown) =>
        !shown || _equipBtn is not null || !_buttons.IsAlive() ? _equipBtn
            : Placed(_equipBtn = Sized(GearViews.CaptionButton(_buttons, "EquipButton", "txt_equip", ButtonStyle.Green, 24)), r => r.Equip());

    /// <summary>
    /// The button and its price widget are stored together, so whoever asks for the button first
    /// can fill in the price right after.
    /// </summary>
    private WidgetButton? RepairButton(bool shown)
    {
        if (shown && _repairBtn is null && _offersRefills && _buttons.IsAlive())
        {
            (_repairBtn, _repairPrice) = GearViews.PriceButton(_buttons, "RepairButton", "txt_repair", ButtonStyle.Orange);
            Placed(Sized(_repairBtn), r => r.Repair());
        }
        return _repairBtn;
    }

    private WidgetButton? RefillButton(bool shown)
    {
        if (shown && _refillBtn is null && _offersRefills && _buttons.IsAlive())
        {
            (_refillBtn, _refillPrice) = GearViews.PriceButton(_buttons, "RefillButton", "txt_refill", ButtonStyle.Blue);
            Placed(Sized(_refillBtn), r => r.Refill());
        }
        return _refillBtn;
    }

    /// <summary>
    /// Refreshing asks for this button on any owned bait; the _offersFreeRefill flag then holds it
    /// back on rows built without a placement.
    /// </summary>
    private WidgetButton? RefillFreeButton(bool shown) =>
        !shown || _refillFreeBtn is not null || !_offersFreeRefill || !_buttons.IsAlive() ? _refillFreeBtn
            : Placed(_refillFreeBtn = Sized(GearViews.CaptionButton(_buttons, "RefillFreeButton", "txt_refillFree", ButtonStyle.Green, 22)), r => r.RefillWithPlacement());

    private WidgetButton? BuyButton(bool shown)
    {
        if (shown && _buyBtn is null && _buttons.IsAlive())
        {
            (_buyBtn, _purchasePrice) = GearViews.PriceButton(_buttons, "BuyButton", "txt_buy", ButtonStyle.Orange);
            Placed(Sized(_buyBtn), r => r.Purchase());
        }
        return _buyBtn;
    }

    // A new button wired to its action, with the column put back in order.
    private WidgetButton Placed(WidgetButton button, Action<WidgetGearSelection> action)
    {
        // The row is passed to the action as its argument, so the lambdas capture nothing.
        button.OnClick.AddPersistentListener(this, action);
        // Moving each made button to the end in turn leaves them in the array's order. If buy
        // exists and repair is made now, repair goes last, then buy goes last, giving repair, buy.
        // The equipped mark is not in the array and so stays ahead of them.
        foreach (var made in (ReadOnlySpan<Component?>)[_equipBtn, _repairBtn, _refillBtn, _refillFreeBtn, _buyBtn])
        {
            if (made.IsAlive())
            {
                made.Transform.SetAsLastSibling();
            }
        }
        return button;
    }

    private static WidgetButton Sized(WidgetButton button)
    {
        // The button must already carry a LayoutElement; without one this line throws.
        button.GetComponent<LayoutElement>()!.PreferredHeight = 52;
        return button;
    }
}
