/*
 * Turns rewards into the game objects that menus show for them. Loot amounts and the coin doubler
 * come from their widgets' templates, while gear is assembled here node by node, as a one-line
 * pill in GearCompact or as a taller column in Card. GearCompactDescription and GearDetailed only
 * prepare the text and leave the layout to Card. The class keeps no state, so its methods can be
 * called in any order, and each gear call builds a new object.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The reward views of the menus: loot amounts, lists, and a gear card (its icon, name and
/// description) where the gear pages' own widgets are not built yet.</summary>
public sealed class UiRewardViews : IRewardViews
{
    public GameObject? Loot(Inventory stack, bool dark) => WidgetRewardLoot.Create(stack, dark).GameObject;

    public GameObject? LootSmall(Inventory stack, bool dark) => WidgetRewardLootSmall.Create(stack, dark).GameObject;

    public GameObject? CoinDoubler() => WidgetRewardCoinDoubler.Create().GameObject;

    public GameObject? LootImage(string lootId) => LootItemVisual.CreateImage(lootId);

    /// <summary>
    /// The children are added in the order given, and an empty list still returns a column rather
    /// than null.
    /// </summary>
    public GameObject? List(string name, IReadOnlyList<GameObject> children)
    {
        var list = WidgetList.Create(name);
        list.GameObject.Layer = UiTemplates.UiLayer;
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        column.Spacing = 8;
        foreach (var child in children)
        {
            list.Add(child);
        }
        return list.GameObject;
    }

    /// <summary>A pill like a loot amount's: the gear's picture, then its name (and how many, for bait).</summary>
    public GameObject? GearCompact(GearConfig config, int amount)
    {
        // Feeds both the rect and the layout element, so the pill asks for the same height inside
        // a layout group as it has on its own.
        const float height = 56f;
        var root = new GameObject("WidgetGearReward") { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 220, height: height);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.PreferredWidth = 220;
        var back = root.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        // Neither the back nor the icon takes pointer hits, so a press on them can reach a control
        // behind the pill.
        back.RaycastTarget = false;
        // Without a picture the pill is still returned, showing the name alone at its usual inset.
        if (ImageHelper.CreateImage(config.GetIconSpritePath(), ImageHelper.FailMode.useDefault) is { } icon)
        {
            icon.Layer = UiTemplates.UiLayer;
            icon.Transform.SetParent(root.Transform, keepWorld: false);
            icon.GetComponent<RectTransform>()?.Place(Anchors.Left, width: 38, height: 38, left: 14, y: 1);
            if (icon.GetComponent<Image>() is { } image)
            {
                image.PreserveAspect = true;
                image.RaycastTarget = false;
            }
        }
        var name = UiKit.Text(rect, "Title", string.Empty, 22, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The left inset clears the icon: 14 of margin, 38 of picture and 6 of gap make 58.
        name.RectTransform.Place(Anchors.Fill, left: 58, right: 14, bottom: 2);
        name.MinFontSize = 12;
        // One line, shrinking when long; the plain name, as the pill stands where its world is plain.
        name.WordWrap = false;
        var title = new LocalizedText(config.GetNameKey());
        // Only bait shows the amount, so a bait with amount 5 reads as its name followed by "x5",
        // and other gear ignores the argument. The name goes in as a LocalizedText argument
        // instead of a finished string, and the invariant culture keeps the number's format
        // independent of the device's language.
        name.GameObject.AddComponent<WidgetLocalizedText>().SetText(config.IsBait()
            ? new LocalizedText("{0} {1}", title, "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : title);
        return root;
    }

    /// <summary>
    /// Uses the reward's own description unchanged, with the 72-unit icon and the smaller type.
    /// </summary>
    public GameObject? GearCompactDescription(GearReward reward) =>
        Card(reward.GearConfig, reward.GetDescription(), compact: true, withDescription: true);

    /// <summary>
    /// Gear may be null, in which case the amount is shown as passed in. The text is put together
    /// here because Card takes a single description and knows nothing of amounts.
    /// </summary>
    public GameObject? GearDetailed(GearItem? gear, GearConfig config, int amount, LocalizedText description)
    {
        // The separator puts the bait's count on a line above the description; for other gear the
        // description is the only entry.
        var text = new LocalizedText { Separator = "\n" };
        if (config.IsBait())
        {
            // The count is capped by the charge of the gear when there is one: an amount of 10
            // with a charge of 4 shows "x4", and without gear it shows "x10".
            text.Add("{0}", "x" + (gear is null ? amount : Math.Min(amount, gear.Charge)));
        }
        text.Add(description);
        return Card(config, text, compact: false, withDescription: true);
    }

    /// <summary>None: the fisher preview belongs to the gear pages.</summary>
    public GameObject? FisherPreview(List<GearItem> items) => null;

    /// <summary>
    /// Stacks icon, title and optional description in a column, in the order in which the nodes are
    /// created, so moving a block here moves it on screen.
    /// </summary>
    private static GameObject Card(GearConfig config, LocalizedText description, bool compact, bool withDescription)
    {
        var iconSize = compact ? 72f : 120f;
        // Zero means no description: it adds nothing to the card's height and also skips the text
        // node further down. An empty description counts as none, even when one was asked for.
        var descriptionHeight = !withDescription || description.IsEmpty ? 0f : compact ? 64f : 96f;
        var root = new GameObject("WidgetGearReward") { Layer = UiTemplates.UiLayer };
        // The 44 covers the title's 40 and the 4 of spacing above it. A compact card with a
        // description is 72 + 44 + 64 = 180 high, a detailed one 120 + 44 + 96 = 260, and a
        // compact one without a description 116.
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 400, height: iconSize + 44 + descriptionHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = iconSize + 44 + descriptionHeight;
        var column = root.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        column.Spacing = 4;
        // The column lays out this holder and not the picture, so the picture stays a centred
        // square while the holder is stretched to the card's width. The holder also keeps the
        // icon's room when no picture could be made.
        var holder = UiKit.Node(rect, "Icon");
        holder.GameObject.AddComponent<LayoutElement>().PreferredHeight = iconSize;
        if (ImageHelper.CreateImage(config.GetIconSpritePath(), ImageHelper.FailMode.useDefault) is { } icon)
        {
            icon.Layer = UiTemplates.UiLayer;
            icon.Transform.SetParent(holder.Transform, keepWorld: false);
            icon.GetComponent<RectTransform>()?.Place(Anchors.Center, width: iconSize, height: iconSize);
            if (icon.GetComponent<Image>() is { } image)
            {
                image.PreserveAspect = true;
            }
        }
        var title = UiKit.Text(rect, "Title", string.Empty, compact ? 22 : 30, UiPalette.Ink, bold: true);
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        title.GameObject.AddComponent<WidgetLocalizedText>().SetText(config.GetTitle());
        if (descriptionHeight > 0f)
        {
            var text = UiKit.Text(rect, "Description", string.Empty, compact ? 18 : 22, UiPalette.InkSoft);
            text.GameObject.AddComponent<LayoutElement>().PreferredHeight = descriptionHeight;
            text.GameObject.AddComponent<WidgetLocalizedText>().SetText(description);
        }
        return root;
    }
}
