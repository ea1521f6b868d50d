using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

/// <summary>The quests templates made in code: the quests page with its two tabs, the bounties and achievements
/// pages and popups, the mission and achievement rows, and the rarity mission's icon.</summary>
public static class QuestsTemplates
{
    private const float RowHeight = 150f;

    public static void Register()
    {
        Templates.Register(ContentQuests.TemplateName, BuildQuests);
        Templates.Register(ContentBounties.TemplateName, BuildBounties);
        Templates.Register(ContentAchievements.TemplateName, BuildAchievements);
        Templates.Register(WidgetMission.TemplateName, BuildMissionRow);
        Templates.Register(WidgetAchievement.TemplateName, BuildAchievementRow);
        Templates.Register(nameof(PopupBounties), BuildPopupBody<PopupBounties>);
        Templates.Register(nameof(PopupAchievements), BuildPopupBody<PopupAchievements>);
        Templates.Register(MissionCatchFishRarityIcon.TemplateName, BuildRarityIcon);
    }

    private static RectTransform Root(string name, out GameObject root)
    {
        root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        return root.AddComponent<RectTransform>().Stretch();
    }

    private static GameObject BuildQuests()
    {
        var rect = Root(ContentQuests.TemplateName, out var root);
        var page = root.AddComponent<ContentQuests>();
        // The tabs stand under the shell's title ribbon, which the page keeps.
        var bar = UiKit.Frame(rect, "Tabs", UiKit.DarkPanel);
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 76), new Vector2(0, -WorldMenuScreen.PageTitleRoom), new Vector2(0.5f, 1));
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
            var tab = UiKit.Button(bar.RectTransform, id, caption.Localize(), ButtonStyle.Blue, 24);
            tab.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            tab.DisabledTint = Color.White;
            page._tabLooks.Add((tab, (Image)tab.TargetGraphic!));
            var widget = tab.GameObject.AddComponent<WidgetButton>();
            widget.Id = id;
            var tabId = id;
            tab.OnClick.AddPersistentListener(page, p => p.SelectTab(tabId));
        }
        page._toggleGroup = bar.GameObject.AddComponent<WidgetToggleGroup>();
        var content = UiKit.Node(rect, "Content");
        content.OffsetMax = new Vector2(0, -(WorldMenuScreen.PageTitleRoom + 86));
        page._content = content;
        return root;
    }

    private static GameObject BuildBounties()
    {
        var rect = Root(ContentBounties.TemplateName, out var root);
        root.AddComponent<ContentBounties>();
        var (_, content) = UiKit.ScrollList(rect);
        var list = root.AddComponent<WidgetBounties>();
        list._container = content;

        var end = UiKit.Frame(content, "Next", UiKit.Panel, UiPalette.Paper);
        end.GameObject.AddComponent<LayoutElement>().PreferredHeight = 130;
        var timer = UiKit.Text(end.RectTransform, "Countdown", string.Empty, 24, UiPalette.Ink, bold: true);
        timer.RectTransform.OffsetMin = new Vector2(18, 56);
        timer.RectTransform.OffsetMax = new Vector2(-18, -8);
        timer.MinFontSize = 16;
        list._widgetTimer = timer.GameObject.AddComponent<WidgetLocalizedText>();
        list._widgetEmpty = end.GameObject;

        var toggleRow = UiKit.Node(end.RectTransform, "Notify");
        toggleRow.Place(new Vector2(0.5f, 0), new Vector2(360, 48), new Vector2(0, 10), new Vector2(0.5f, 0));
        var box = UiKit.Frame(toggleRow, "Box", UiKit.Pill, UiPalette.PaperShade);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), Vector2.Zero, new Vector2(0, 0.5f));
        var check = UiKit.Frame(box.RectTransform, "Check", UiKit.Pill, UiPalette.Green);
        check.RectTransform.OffsetMin = new Vector2(8, 8);
        check.RectTransform.OffsetMax = new Vector2(-8, -8);
        check.RaycastTarget = false;
        var caption = UiKit.Text(toggleRow, "Caption", "txt_widgetBountiesNotify".Localize(), 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        caption.RectTransform.OffsetMin = new Vector2(56, 0);
        // The whole row is the toggle, so hiding it hides its caption too.
        var toggle = toggleRow.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check.GameObject;
        toggle.GameObject.AddComponent<WidgetToggle>();
        toggle.OnValueChanged.AddPersistentListener(list, (l, on) => l.ToggleNotifications(on));
        list._notifyToggle = toggle;
        return root;
    }

    private static GameObject BuildAchievements()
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
        var bar = track.GameObject.AddComponent<WidgetProgressBar>();
        bar._fill = fill;
        var progressLabel = UiKit.Text(track.RectTransform, "Text", string.Empty, 17, Color.White, bold: true);
        var progress = progressLabel.GameObject.AddComponent<WidgetLocalizedText>();

        var rewardPanel = UiKit.Frame(card, "RewardPanel", UiKit.Panel, UiPalette.Paper);
        rewardPanel.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(124, 112), new Vector2(-16, 2), new Vector2(1, 0.5f));
        var reward = UiKit.Node(card, "Reward");
        reward.Place(new Vector2(1, 0.5f), new Vector2(116, 96), new Vector2(-20, 2), new Vector2(1, 0.5f));
        // Reward views keep their own height; several (a list's) stack in the middle of the panel.
        var stack = reward.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildForceExpandWidth = true;
        stack.Spacing = 4;
        stack.ChildAlignment = TextAnchor.MiddleCenter;

        var claim = UiKit.Button(card, "Claim", "txt_popupClaim".Localize(), ButtonStyle.Green, 24);
        claim.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(124, 112), new Vector2(-16, 2), new Vector2(1, 0.5f));
        var claimWidget = claim.GameObject.AddComponent<WidgetButton>();
        var redeemedLabel = UiKit.Text(card, "Redeemed", "txt_missionRedeemed".Localize(), 22, UiPalette.GreenDark, bold: true);
        redeemedLabel.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(124, 60), new Vector2(-16, 2), new Vector2(1, 0.5f));
        var redeemed = redeemedLabel.GameObject.AddComponent<WidgetLocalizedText>();
        redeemed.SetTextId("txt_missionRedeemed");

        var loot = UiKit.Node(card, "Loot").GameObject.AddComponent<LootSpawner>();
        return new RowParts(card, visual, title.GameObject.AddComponent<WidgetLocalizedText>(), description.GameObject.AddComponent<WidgetLocalizedText>(),
            bar, progress, rewardPanel.GameObject, reward, claimWidget, redeemed, loot);
    }

    private static GameObject BuildMissionRow()
    {
        var parts = BuildRow(WidgetMission.TemplateName, out var root);
        var row = root.AddComponent<WidgetMission>();
        (row._visual, row._title, row._description, row._progressBar, row._progress) = (parts.Visual, parts.Title, parts.Description, parts.Bar, parts.Progress);
        (row._rewardPanel, row._reward, row._btnReward, row._redeemed, row._lootSpawner) = (parts.RewardPanel, parts.Reward, parts.Claim, parts.Redeemed, parts.Loot);
        parts.Claim.OnClick.AddPersistentListener(row, r => r.Claim());
        // A tap on the card runs the mission's action (the fish's details for a fish mission).
        var cardButton = root.AddComponent<Button>();
        cardButton.DisabledTint = Color.White;
        row._rowButton = root.AddComponent<WidgetButton>();

        var failure = UiKit.Text(parts.Card, "Failure", string.Empty, 17, UiPalette.Red, TextAnchor.MiddleLeft, bold: true);
        failure.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 24), new Vector2(102, 44), new Vector2(0, 0));
        failure.RectTransform.AnchorMax = new Vector2(1, 0);
        failure.RectTransform.SizeDelta = new Vector2(-246, 24);
        row._failureDescription = failure.GameObject.AddComponent<WidgetLocalizedText>();

        var timer = UiKit.Text(parts.Card, "Timer", string.Empty, 17, UiPalette.OrangeDark, TextAnchor.MiddleRight, bold: true);
        timer.RectTransform.Place(new Vector2(1, 1), new Vector2(124, 24), new Vector2(-12, -6), new Vector2(1, 1));
        timer.GameObject.AddComponent<WidgetLocalizedText>();
        row._timer = timer.GameObject.AddComponent<WidgetTimer>();

        var (badge, badgeCaption) = UiKit.Badge(parts.Card, "New");
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(34, 34), new Vector2(20, -20), new Vector2(0.5f, 0.5f));
        badgeCaption.Text = "!";
        row._newBadge = badge.GameObject;
        return root;
    }

    private static GameObject BuildAchievementRow()
    {
        var parts = BuildRow(WidgetAchievement.TemplateName, out var root);
        var row = root.AddComponent<WidgetAchievement>();
        (row._visual, row._title, row._description, row._progressBar, row._progress) = (parts.Visual, parts.Title, parts.Description, parts.Bar, parts.Progress);
        (row._rewardPanel, row._reward, row._btnReward, row._redeemed, row._lootSpawner) = (parts.RewardPanel, parts.Reward, parts.Claim, parts.Redeemed, parts.Loot);
        parts.Claim.OnClick.AddPersistentListener(row, r => r.Claim());
        return root;
    }

    private static GameObject BuildPopupBody<T>() where T : PopupPage, new()
    {
        var rect = Root(typeof(T).Name, out var root);
        var column = root.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        root.AddComponent<CanvasGroup>();
        var content = UiKit.Node(rect, "Page");
        content.GameObject.AddComponent<LayoutElement>().PreferredHeight = 560;
        root.AddComponent<T>()._content = content;
        return root;
    }

    private static GameObject BuildRarityIcon()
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
