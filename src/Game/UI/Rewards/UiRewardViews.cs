/*
 * Builds the small objects that show rewards in menus. Apart from List and LootImage, each view
 * starts from Row, which makes the framed card, and then adds icons and labels at fixed offsets
 * from its edges. Those offsets are worked out from the row height, so the icon size and the text
 * start have to be changed together. The class holds no state, and the rows come back without a
 * parent, so the caller attaches them.
 */
using System.Globalization;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Rewards;

/// <summary>The reward views drawn with the style kit: loot amounts with their icon, gear cards and their
/// compact descriptions, lists of rewards, and a row of the gear a fisher would wear.</summary>
public sealed class UiRewardViews : IRewardViews
{
    /// <summary>
    /// Base measure of the cards: row heights, icon sizes and text offsets are derived from it, so
    /// changing it rescales them together.
    /// </summary>
    public const float RowHeight = 96f;

    public GameObject? Loot(Inventory stack, bool dark) => LootRow(stack, dark, 34f, RowHeight);

    public GameObject? LootSmall(Inventory stack, bool dark) => LootRow(stack, dark, 24f, 56f);

    public GameObject? CoinDoubler()
    {
        var row = Row("CoinDoubler", dark: false, RowHeight);
        var icon = UiKit.Icon(row, "Icon", UiIcons.Inline(InlineSpriteHelper.GetId("lootCoinDoubler"))!);
        // The icon is 96 - 16 = 80 wide and starts 10 from the left edge, so it ends at 90; the
        // caption starts at 96 + 6 = 102, which leaves a gap of 12.
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(RowHeight - 16, RowHeight - 16), new Vector2(10, 0), new Vector2(0, 0.5f));
        Caption(row, new LocalizedText("txt_lootCoinDoubler"), UiPalette.Ink, RowHeight);
        return row.GameObject;
    }

    public GameObject? LootImage(string lootId) => LootItemVisual.CreateImage(lootId);

    public GameObject? List(string name, IReadOnlyList<GameObject> children)
    {
        var list = WidgetList.Create(name);
        // The column stacks the children in the order given, 8 apart, each stretched to the full
        // width; an empty list gives an empty column.
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildForceExpandWidth = true;
        foreach (var child in children)
        {
            list.Add(child);
        }
        return list.GameObject;
    }

    public GameObject? GearCompact(GearConfig config, int amount)
    {
        var row = Row("Gear", dark: false, RowHeight);
        GearIcon(row, config);
        var text = new LocalizedText("{0}", config.GetTitle());
        // The count is shown only from two up: an amount of 3 gives the title followed by x3,
        // while 1 or less leaves the title alone.
        if (amount > 1)
        {
            text = new LocalizedText("{0} x{1}", config.GetTitle(), amount.ToString(CultureInfo.InvariantCulture));
        }
        Caption(row, text, UiPalette.Ink, RowHeight);
        return row.GameObject;
    }

    /// <summary>The one-line card of a gear reward: its icon, its title and its description.</summary>
    public GameObject? GearCompactDescription(GearReward reward)
    {
        // The extra 24 makes the card 120 high, to fit a description under the title.
        var row = Row("GearDescription", dark: false, RowHeight + 24);
        GearIcon(row, reward.GearConfig);
        var title = UiKit.Text(row, "Title", string.Empty, 26, UiPalette.Ink, TextAnchor.UpperLeft, bold: true);
        title.RectTransform.OffsetMin = new Vector2(RowHeight + 16, 0);
        title.RectTransform.OffsetMax = new Vector2(-12, -12);
        title.GameObject.AddComponent<WidgetLocalizedText>().SetText(reward.GetTitle());
        var description = UiKit.Text(row, "Description", string.Empty, 21, UiPalette.InkSoft, TextAnchor.LowerLeft);
        description.RectTransform.OffsetMin = new Vector2(RowHeight + 16, 10);
        // The text box runs from 10 above the bottom to 44 below the top, so 120 - 10 - 44 = 66 is
        // left for the description, clear of the title line. MinFontSize lets longer texts shrink,
        // down to 14.
        description.RectTransform.OffsetMax = new Vector2(-12, -44);
        description.MinFontSize = 14;
        description.GameObject.AddComponent<WidgetLocalizedText>().SetText(reward.GetDescription());
        return row.GameObject;
    }

    public GameObject? GearDetailed(Progression.Gear.Gear? gear, GearConfig config, int amount, LocalizedText description)
    {
        var card = Row("GearDetailed", dark: false, RowHeight * 2);
        // A given gear's own config wins, and the config argument serves only when gear is null;
        // the title below follows the same rule. The size 134.4 gives an icon of 118.4 that ends
        // at 128.4, short of the text at 153.6.
        GearIcon(card, gear?.Config ?? config, size: RowHeight * 1.4f);
        var title = UiKit.Text(card, "Title", string.Empty, 28, UiPalette.Ink, TextAnchor.UpperLeft, bold: true);
        title.RectTransform.OffsetMin = new Vector2(RowHeight * 1.6f, 0);
        title.RectTransform.OffsetMax = new Vector2(-12, -14);
        title.GameObject.AddComponent<WidgetLocalizedText>().SetText((gear?.Config ?? config).GetTitle());
        var text = UiKit.Text(card, "Description", string.Empty, 22, UiPalette.InkSoft, TextAnchor.UpperLeft);
        text.RectTransform.OffsetMin = new Vector2(RowHeight * 1.6f, 12);
        // The card is 192 high, so with 56 kept for the title and 12 at the bottom the description
        // gets 124.
        text.RectTransform.OffsetMax = new Vector2(-12, -56);
        text.MinFontSize = 14;
        text.GameObject.AddComponent<WidgetLocalizedText>().SetText(description);
        // As in GearCompact, a single item shows no count.
        if (amount > 1)
        {
            var count = UiKit.Text(card, "Amount", "x" + amount.ToString(CultureInfo.InvariantCulture), 24, UiPalette.Ink, TextAnchor.LowerRight, bold: true);
            count.RectTransform.OffsetMin = new Vector2(0, 10);
            count.RectTransform.OffsetMax = new Vector2(-14, 0);
        }
        return card.GameObject;
    }

    /// <summary>The fisher's gear side by side (the game draws no fisher figure in menus yet).</summary>
    public GameObject? FisherPreview(List<Progression.Gear.Gear> items)
    {
        var row = Row("FisherPreview", dark: false, RowHeight);
        var line = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.SetPadding(10);
        line.Spacing = 8;
        foreach (var item in items)
        {
            var icon = UiKit.Icon(row, item.Config.Id ?? "Gear", UiIcons.Gear(item.Config.Type));
            var size = icon.GameObject.AddComponent<LayoutElement>();
            // The icon side of 76 is the row height less the padding of 10 on both sides. The
            // layout group places the icons, so the size goes through a layout element and not
            // through Place.
            size.PreferredWidth = RowHeight - 20;
            size.PreferredHeight = RowHeight - 20;
        }
        return row.GameObject;
    }

    private static GameObject LootRow(Inventory stack, bool dark, float fontSize, float height)
    {
        // A stack without a loot id still gets an object name; the id has no other use in this
        // method.
        var row = Row(stack.LootId ?? "Loot", dark, height);
        var label = UiKit.Text(row, "Amount", string.Empty, fontSize, dark ? Color.White : UiPalette.Ink, bold: true);
        label.RectTransform.OffsetMin = new Vector2(10, 4);
        label.RectTransform.OffsetMax = new Vector2(-10, -4);
        // The label is made with empty text because Setup fills it from the stack.
        label.GameObject.AddComponent<WidgetLoot>().Setup(stack);
        return row.GameObject;
    }

    private static RectTransform Row(string name, bool dark, float height)
    {
        var go = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, height));
        var frame = go.AddComponent<Image>();
        // The dark panel is drawn with a white tint, which leaves its colours as they are, while
        // the grey button sprite is tinted to the paper shade.
        frame.Sprite = dark ? UiKit.DarkPanel : UiKit.ButtonSprite(ButtonStyle.Grey);
        frame.Type = ImageType.Sliced;
        frame.BorderScale = 0.5f;
        frame.Color = dark ? Color.White : UiPalette.PaperShade;
        // The frame takes no touches, so a card does not block a button or a scroll area beneath
        // it.
        frame.RaycastTarget = false;
        go.AddComponent<LayoutElement>().PreferredHeight = height;
        return rect;
    }

    private static void GearIcon(RectTransform row, GearConfig config, float size = RowHeight)
    {
        var icon = UiKit.Icon(row, "Icon", UiIcons.Gear(config.Type));
        // The icon is 16 smaller than the size passed in: the default of 96 gives 80.
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(size - 16, size - 16), new Vector2(10, 0), new Vector2(0, 0.5f));
    }

    private static void Caption(RectTransform row, LocalizedText text, Color color, float height)
    {
        var label = UiKit.Text(row, "Caption", string.Empty, 26, color, TextAnchor.MiddleLeft, bold: true);
        // The start is tied to the row height because the icon beside it is about as wide as the
        // row is high; a caller with another height moves the text along with it.
        label.RectTransform.OffsetMin = new Vector2(height + 6, 4);
        label.RectTransform.OffsetMax = new Vector2(-10, -4);
        label.MinFontSize = 16;
        label.GameObject.AddComponent<WidgetLocalizedText>().SetText(text);
    }
}
