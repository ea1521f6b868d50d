using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Kit;

/// <summary>The tab bar of pages with tabs, under the shell's title ribbon.</summary>
public static partial class UiKit
{
    /// <summary>A row of tab buttons across the top of a page, each selecting its id on the page; the bar's
    /// toggle group marks the selected one.</summary>
    public static (WidgetToggleGroup Group, List<(Button Button, Image Frame)> Looks) TabBar<T>(RectTransform page, float top, T owner,
        IEnumerable<(string Id, string Caption)> tabs, Action<T, string> select) where T : EngineObject
    {
        var bar = Frame(page, "Tabs", DarkPanel);
        bar.RectTransform.Place(Anchors.TopStretch, height: 76, top: top);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.SetPadding(8, 8, 8, 10);
        row.Spacing = 8;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        var looks = new List<(Button, Image)>();
        foreach (var (id, caption) in tabs)
        {
            var tab = Button(bar.RectTransform, id, string.Empty, ButtonStyle.Blue, 24);
            WidgetLocalizedText.FollowCaption(tab, caption);
            tab.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            tab.DisabledTint = Color.White;
            looks.Add((tab, (Image)tab.TargetGraphic!));
            tab.GameObject.AddComponent<WidgetButton>().Id = id;
            var tabId = id;
            tab.OnClick.AddPersistentListener(owner, o => select(o, tabId));
        }
        return (bar.GameObject.AddComponent<WidgetToggleGroup>(), looks);
    }

    /// <summary>The selected tab cannot be pressed; it shows in the accent colour.</summary>
    public static void PaintTabs(IEnumerable<(Button Button, Image Frame)> looks)
    {
        foreach (var (button, frame) in looks)
        {
            if (button.IsAlive())
            {
                frame.Sprite = ButtonSprite(button.Interactable ? ButtonStyle.Blue : ButtonStyle.Orange);
            }
        }
    }
}
