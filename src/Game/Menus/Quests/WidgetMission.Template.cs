/*
 * Builds the template object from which mission rows are made. QuestRowParts supplies the shared
 * card, and its parts are copied into the row's fields; the failure line, timer and new badge are
 * then added on top. The claim click is wired here because it is the same for every mission, while
 * the row's own click is left for Setup, which knows the mission's action. Texts that depend on
 * the mission start empty and are filled by Setup and Refresh.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

public sealed partial class WidgetMission
{
    internal WidgetButton? ClaimButton => _btnReward;

    internal WidgetButton? RowButton => _rowButton;

    internal RectTransform? Visual => _visual;

    internal RectTransform? Reward => _reward;

    internal WidgetLocalizedText? Title => _title;

    internal WidgetProgressBar? ProgressBar => _progressBar;

    internal WidgetLocalizedText? ProgressText => _progress;

    internal GameObject? RewardPanel => _rewardPanel;

    internal WidgetTimer? Timer => _timer;

    internal GameObject? NewBadge => _newBadge;

    internal WidgetLocalizedText? Redeemed => _redeemed;

    /// <summary>A mission's row: the shared card, a tap on which runs the mission's action; the failure line under
    /// the description, the time left heading the reward panel, and the new mark on the picture's corner.</summary>
    internal static GameObject Build()
    {
        var parts = QuestRowParts.Build(TemplateName, out var root);
        var row = root.AddComponent<WidgetMission>();
        (row._visual, row._title, row._description, row._progressBar, row._progress) = (parts.Visual, parts.Title, parts.Description, parts.Bar, parts.Progress);
        (row._rewardPanel, row._reward, row._btnReward, row._redeemed, row._lootSpawner) = (parts.RewardPanel, parts.Reward, parts.Claim, parts.Redeemed, parts.Loot);
        parts.Claim.OnClick.AddPersistentListener(row, r => r.Claim());
        var cardButton = root.AddComponent<Button>();
        // Setup makes the button non-interactable for a mission without an action; the white tint
        // is there so that such a row is not greyed.
        cardButton.DisabledTint = Engine.Rendering.Color.White;
        row._rowButton = root.AddComponent<WidgetButton>();

        var failure = UiKit.Text(parts.Card, "Failure", string.Empty, 17, UiPalette.Red, TextAnchor.MiddleLeft, bold: true);
        // The right inset of 144 keeps the line out of the right-hand column, where the timer
        // takes 22 + 112 = 134.
        failure.RectTransform.Place(Anchors.BottomStretch.WithPivot(0, 0), height: 24, left: 102, right: 144, bottom: 44);
        row._failureDescription = failure.GameObject.AddComponent<WidgetLocalizedText>();

        var timer = UiKit.Text(parts.Card, "Timer", string.Empty, 17, UiPalette.OrangeDark, TextAnchor.MiddleRight, bold: true);
        timer.RectTransform.Place(Anchors.TopRight, width: 112, height: 22, right: 22, top: 22);
        timer.MinFontSize = 12;
        timer.GameObject.AddComponent<WidgetLocalizedText>();
        row._timer = timer.GameObject.AddComponent<WidgetTimer>();

        var (badge, badgeCaption) = UiKit.Badge(parts.Card, "New");
        // With its pivot in the middle, the badge is centred 28 in from the left and top, so it
        // covers 13 to 43 on both axes.
        badge.RectTransform.Place(Anchors.TopLeft.WithPivot(0.5f, 0.5f), width: 30, height: 30, left: 28, top: 28);
        badgeCaption.Text = "!";
        row._newBadge = badge.GameObject;
        return root;
    }
}
