using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

/// <summary>The parts a mission row and an achievement row share: the card, picture, texts, bar, reward and
/// claim button; each row's builder hands them to its row.</summary>
internal sealed record QuestRowParts(
    RectTransform Card, RectTransform Visual, WidgetLocalizedText Title, WidgetLocalizedText Description, WidgetProgressBar Bar,
    WidgetLocalizedText Progress, GameObject RewardPanel, RectTransform Reward, WidgetButton Claim, WidgetLocalizedText Redeemed, LootSpawner Loot)
{
    public const float RowHeight = 150f;

    /// <summary>A row's card on a new root: the picture at the left, title, description and progress bar in the
    /// middle, the reward panel at the right with the claim button and the redeemed mark over it.</summary>
    public static QuestRowParts Build(string name, out GameObject root)
    {
        (root, var card, _) = UiKit.RowCard(name, RowHeight, UiPalette.PaperShade);

        var visual = UiKit.Node(card, "Visual").Place(Anchors.Left, width: 80, height: 80, left: 18, y: 2);

        var title = UiKit.Text(card, "Title", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(Anchors.TopStretch.WithPivot(0, 1), height: 34, left: 106, right: 144, top: 16);
        title.MinFontSize = 16;
        var description = UiKit.Text(card, "Description", string.Empty, 19, UiPalette.InkSoft, TextAnchor.UpperLeft);
        description.RectTransform.Place(Anchors.TopStretch.WithPivot(0, 1), height: 46, left: 106, right: 144, top: 50);
        description.MinFontSize = 13;

        var (track, fill) = UiKit.Bar(card, "Progress", UiPalette.Green);
        track.RectTransform.Place(Anchors.BottomStretch.WithPivot(0, 0), height: 28, left: 106, right: 144, bottom: 22);
        var bar = WidgetProgressBar.Add(track.GameObject, fill);
        var progressLabel = UiKit.Text(track.RectTransform, "Text", string.Empty, 17, Color.White, bold: true);
        var progress = progressLabel.GameObject.AddComponent<WidgetLocalizedText>();

        var rewardPanel = UiKit.Frame(card, "RewardPanel", UiKit.Panel, UiPalette.Paper);
        rewardPanel.RectTransform.Place(Anchors.Right, width: 124, height: 112, right: 16, y: 2);
        // The panel's face: up to three reward amounts stack in it, each as tall as it needs or as the face allows.
        var reward = UiKit.Node(card, "Reward").Place(Anchors.Right, width: 116, height: 102, right: 20, y: 2);
        var stack = reward.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildForceExpandWidth = true;
        stack.Spacing = 3;
        stack.ChildAlignment = TextAnchor.MiddleCenter;

        var claim = UiKit.Button(card, "Claim", string.Empty, ButtonStyle.Green, 24);
        WidgetLocalizedText.FollowCaption(claim, "txt_popupClaim");
        claim.RectTransform().Place(Anchors.Right, width: 124, height: 112, right: 16, y: 2);
        var claimWidget = claim.GameObject.AddComponent<WidgetButton>();
        var redeemedLabel = UiKit.Text(card, "Redeemed", string.Empty, 22, UiPalette.GreenDark, bold: true);
        redeemedLabel.RectTransform.Place(Anchors.Right, width: 124, height: 60, right: 16, y: 2);
        var redeemed = WidgetLocalizedText.Follow(redeemedLabel, "txt_missionRedeemed");

        var loot = UiKit.Node(card, "Loot").GameObject.AddComponent<LootSpawner>();
        return new QuestRowParts(card, visual, title.GameObject.AddComponent<WidgetLocalizedText>(), description.GameObject.AddComponent<WidgetLocalizedText>(),
            bar, progress, rewardPanel.GameObject, reward, claimWidget, redeemed, loot);
    }
}
