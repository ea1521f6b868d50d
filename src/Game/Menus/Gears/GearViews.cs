using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

/// <summary>The pieces the gear pages share, made of the kit: a gear icon in place, a button with a caption,
/// and a button showing a caption over its price.</summary>
internal static class GearViews
{
    /// <summary>A square gear icon hung on the given anchors, moved in from the left and bottom.</summary>
    public static WidgetGear Icon(RectTransform parent, Anchors anchors, float size, float left = 0f, float bottom = 0f, string template = WidgetGear.TemplateName)
    {
        var icon = Templates.Instantiate<WidgetGear>(template);
        icon.Transform.SetParent(parent.Transform, keepWorld: false);
        icon.GetComponent<RectTransform>()!.Place(anchors, width: size, height: size, left: left, bottom: bottom);
        return icon;
    }

    /// <summary>The mask under a run's drop-down panel, a tap on it calling onTap. A mask still fading out comes to the
    /// front again; otherwise one is made for this opening and goes when it has faded out, so nothing of it lies
    /// over the HUD while the panel is closed.</summary>
    public static WidgetMask? RaiseMask(WidgetMask? mask, Transform panel, Action onTap)
    {
        if (mask.IsAlive() && mask.IsShown)
        {
            mask.Transform.SetAsLastSibling();
            return mask;
        }
        if (panel.Parent is not { } parent)
        {
            return mask;
        }
        var made = WidgetMask.Create(parent.GameObject, destroyOnHidden: true);
        made.AddAction(onTap);
        made.Show();
        return made;
    }

    /// <summary>Fades a run's HUD button out of sight and reach while the line is out, or back; its object stays on,
    /// so it keeps hearing the run's messages.</summary>
    public static CanvasGroup FadeButton(GameObject button, CanvasGroup? group, bool shown)
    {
        group ??= button.GetComponent<CanvasGroup>() ?? button.AddComponent<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
        return group;
    }

    public static WidgetButton CaptionButton(RectTransform parent, string name, string captionId, ButtonStyle style, float fontSize = 26f)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, fontSize);
        button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        WidgetLocalizedText.FollowCaption(button, captionId);
        return button.GameObject.AddComponent<WidgetButton>();
    }

    /// <summary>A button whose caption sits over its price (the price line follows the price widget).</summary>
    public static (WidgetButton Button, WidgetPrice Price) PriceButton(RectTransform parent, string name, string captionId, ButtonStyle style)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 22f);
        button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        caption.AnchorMin = new Vector2(0, 0.5f);
        caption.OffsetMin = new Vector2(8, 0);
        caption.OffsetMax = new Vector2(-8, -4);
        WidgetLocalizedText.FollowCaption(button, captionId);
        var price = UiKit.Text(button.GetComponent<RectTransform>()!, "Price", string.Empty, 20f, Karpello.Engine.Rendering.Color.White, bold: true);
        price.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        price.RectTransform.OffsetMin = new Vector2(8, 8);
        price.RectTransform.OffsetMax = new Vector2(-8, 2);
        price.MinFontSize = 12;
        return (button.GameObject.AddComponent<WidgetButton>(), price.GameObject.AddComponent<WidgetPrice>());
    }

    /// <summary>A row of tab buttons, one per id, in a toggle group; a tap selects the tab and calls
    /// <paramref name="select"/> with its id.</summary>
    public static (WidgetToggleGroup Group, List<Button> Tabs) Tabs(RectTransform parent, IEnumerable<(string Id, string CaptionId)> tabs, Action<string> select, float fontSize = 20f)
    {
        var bar = UiKit.Node(parent, "Tabs");
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        var group = bar.GameObject.AddComponent<WidgetToggleGroup>();
        var buttons = new List<Button>();
        foreach (var (id, captionId) in tabs)
        {
            var button = UiKit.Button(bar, id, string.Empty, ButtonStyle.Blue, fontSize);
            button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            button.DisabledTint = Karpello.Engine.Rendering.Color.White;
            WidgetLocalizedText.FollowCaption(button, captionId);
            var widget = button.GameObject.AddComponent<WidgetButton>();
            widget.Id = id;
            var tabId = id;
            widget.OnClick.AddListener(() => select(tabId));
            buttons.Add(button);
        }
        return (group, buttons);
    }

    /// <summary>Shows the selected tab (the one that cannot be pressed) in the accent colour.</summary>
    public static void MarkTabs(List<Button> tabs)
    {
        foreach (var tab in tabs)
        {
            if (tab.IsAlive())
            {
                UiKit.MarkTab(tab);
            }
        }
    }
}
