using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.Content.Tables;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

public sealed partial class ContentWorlds
{
    /// <summary>The height of a world page's title ribbon; the page's buttons stand under it.</summary>
    public const float TitleHeight = 76f;

    /// <summary>The worlds page: the regular and the special worlds' pagers, the world's currency at the left
    /// and the button switching between the two pagers at the right.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentWorlds>();
        page._pager = BuildPager(rect, "Worlds");
        page._specialPager = BuildPager(rect, "SpecialWorlds");
        page._specialPager.GameObject.SetActive(false);

        var loot = UiKit.Frame(rect, "Currency", UiKit.Pill);
        loot.RectTransform.Place(Anchors.TopLeft, width: 150, height: 50, left: 14, top: TitleHeight + 22);
        var amount = UiKit.Text(loot.RectTransform, "Amount", string.Empty, 24, Color.White, bold: true);
        amount.RectTransform.Place(Anchors.Fill, left: 10, right: 10, bottom: 2);
        amount.MinFontSize = 14;
        page._lootWidget = amount.GameObject.AddComponent<WidgetLoot>();
        page._lootWidget.TextKey = "{0}";
        var vacuum = UiKit.Node(loot.RectTransform, "Vacuum").Place(Anchors.Left, width: 32, height: 32, left: 12);
        page._lootVacuum = LootVacuumPoint.Add(vacuum.GameObject, LootDatabase.LOOT_COIN_ID);

        var (special, specialCaption) = ToggleButton(rect, "SpecialWorlds", "txt_mapSpecialWorlds", ButtonStyle.Orange);
        // The caption stands beside the world icon, whose 44 px start 6 px in.
        specialCaption.RectTransform.OffsetMin = new System.Numerics.Vector2(52, 0);
        special.OnClick.AddListener(() => page.ShowSpecialWorld(true));
        var holder = UiKit.Node(special.RectTransform(), "Icon").Place(Anchors.Left, width: 44, height: 44, left: 6);
        var wiggle = new UiAnimatorController();
        wiggle.AddState("fantasyIconWiggle", 1.2f).On(UiConditionKind.StateEnd, "fantasyIconWiggle")
            .Track("", UiAnimProperty.Rotation, UiEase.Smooth).Key(0, 0).Key(0.15f, 12).Key(0.3f, -12).Key(0.45f, 0).Key(1.2f, 0);
        holder.GameObject.AddComponent<UiAnimator>().Controller = wiggle;
        page._specialIconContainer = holder.GameObject.AddComponent<IconFantasyWorld>();
        page._specialWorldButton = special;
        var (regular, _) = ToggleButton(rect, "RegularWorlds", "txt_mapRegularWorlds", ButtonStyle.Blue);
        regular.OnClick.AddListener(() => page.ShowSpecialWorld(false));
        regular.GameObject.SetActive(false);
        page._regularWorldsButton = regular;

        // The timed free gift, in open water at the foot of the map above the page dots (the museum button and
        // the islands hold the top): its countdown, then a lit button.
        var gift = Templates.Instantiate(nameof(Rewards.WidgetRandomReward));
        gift.Transform.SetParent(rect.Transform, keepWorld: false);
        gift.GetComponent<RectTransform>()!.Place(Anchors.BottomRight, width: 150, height: 52, right: 14, bottom: 44);
        return root;
    }

    private static (WidgetButton Button, Label Caption) ToggleButton(RectTransform parent, string name, string caption, ButtonStyle style)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 22);
        // Wide enough for the longer translations beside an icon.
        button.RectTransform().Place(Anchors.TopRight, width: 180, height: 52, right: 14, top: TitleHeight + 22);
        var label = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        WidgetLocalizedText.Follow(label, caption);
        return (button.GameObject.AddComponent<WidgetButton>(), label);
    }

    /// <summary>A pager of world pages clipped to the page, its dots at the foot.</summary>
    private static WidgetPager BuildPager(RectTransform parent, string name)
    {
        var view = UiKit.Node(parent, name);
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var content = UiKit.Node(view, "Content");
        var dots = UiKit.Node(view, "Dots").Place(Anchors.Bottom, width: 300, height: 22, bottom: 10);
        var row = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var off = UiKit.Icon(dots, "Off", MapArt.Dot(false));
        off.GameObject.AddComponent<LayoutElement>().PreferredWidth = 18;
        var on = UiKit.Icon(dots, "On", MapArt.Dot(true));
        on.GameObject.AddComponent<LayoutElement>().PreferredWidth = 22;
        return WidgetPager.Add(view.GameObject, content, off, on);
    }
}
