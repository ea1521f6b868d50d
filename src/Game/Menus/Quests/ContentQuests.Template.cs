/*
 * Builds the quests page: a bar with two tab buttons and an empty content node under it. A loop
 * makes both tabs and binds each click to SelectTab with the tab's id. The page component is added
 * before the loop, because the listeners and the list of tab looks belong to it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

public sealed partial class ContentQuests
{
    /// <summary>The page: the bounties and achievements tabs (each with a badge of what waits there) under the
    /// shell's title ribbon, which the page keeps, and the room for the tab's page below.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentQuests>();
        var bar = UiKit.Frame(rect, "Tabs", UiKit.DarkPanel);
        bar.RectTransform.Place(Anchors.TopStretch, height: 76, top: WorldMenuScreen.PageTitleRoom);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.SetPadding(8, 8, 8, 10);
        row.Spacing = 8;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        foreach (var (id, caption) in new[] { (BountiesTabId, "txt_menuBounties"), (AchievementsTabId, "txt_menuAchievements") })
        {
            var tab = UiKit.Button(bar.RectTransform, id, string.Empty, ButtonStyle.Blue, 24);
            WidgetLocalizedText.FollowCaption(tab, caption);
            tab.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            // A tab that can't be pressed is the selected one; the white tint keeps its sprite's
            // own colours.
            tab.DisabledTint = Color.White;
            // LateUpdate goes through this list to swap the sprites, so a tab left out would stay
            // blue.
            page._tabLooks.Add((tab, (Image)tab.TargetGraphic!));
            var widget = tab.GameObject.AddComponent<WidgetButton>();
            widget.Id = id;
            var tabId = id;
            tab.OnClick.AddPersistentListener(page, p => p.SelectTab(tabId));
            // What waits on each tab: bounties and achievements to claim.
            var (disc, count) = UiKit.Badge(tab.RectTransform(), "Badge");
            disc.RectTransform.AnchoredPosition = new System.Numerics.Vector2(-8, -8);
            if (id == BountiesTabId)
            {
                WidgetBadge.Add<Map.Badges.WidgetNumberedBountiesBadge>(disc.GameObject, count);
            }
            else
            {
                WidgetBadge.Add<Map.Badges.WidgetNumberedAchievementsBadge>(disc.GameObject, count);
            }
        }
        page._toggleGroup = bar.GameObject.AddComponent<WidgetToggleGroup>();
        // The bar is 76 high, so starting 86 below the title room leaves a gap of 10.
        page._content = UiKit.Node(rect, "Content").Place(Anchors.Fill, top: WorldMenuScreen.PageTitleRoom + 86);
        return root;
    }
}
