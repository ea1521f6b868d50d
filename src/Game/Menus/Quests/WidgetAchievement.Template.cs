/*
 * Builds an achievement's row in code and opens its parts to the rest of the assembly as read-only
 * properties. Build takes the card from QuestRowParts, adds the component to its root and copies
 * the parts into the private fields that Setup later fills from an achievement.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

public sealed partial class WidgetAchievement
{
    internal WidgetButton? ClaimButton => _btnReward;

    internal RectTransform? Visual => _visual;

    internal RectTransform? Reward => _reward;

    internal WidgetLocalizedText? Title => _title;

    internal WidgetLocalizedText? Description => _description;

    internal WidgetProgressBar? ProgressBar => _progressBar;

    internal WidgetLocalizedText? ProgressText => _progress;

    internal WidgetLocalizedText? Redeemed => _redeemed;

    internal GameObject? RewardPanel => _rewardPanel;

    /// <summary>An achievement's row: the shared card and its claim button.</summary>
    internal static GameObject Build()
    {
        var parts = QuestRowParts.Build(TemplateName, out var root);
        var row = root.AddComponent<WidgetAchievement>();
        (row._visual, row._title, row._description, row._progressBar, row._progress) = (parts.Visual, parts.Title, parts.Description, parts.Bar, parts.Progress);
        (row._rewardPanel, row._reward, row._btnReward, row._redeemed, row._lootSpawner) = (parts.RewardPanel, parts.Reward, parts.Claim, parts.Redeemed, parts.Loot);
        // The row is handed over as the listener's argument, so the lambda captures nothing and
        // calls Claim on the row it receives.
        parts.Claim.OnClick.AddPersistentListener(row, r => r.Claim());
        return root;
    }
}
