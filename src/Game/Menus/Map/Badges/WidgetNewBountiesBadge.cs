/*
 * Shows or hides a badge by whether the player has new missions. The count is read again at start,
 * when bounties are generated and when they are shown, so no state is kept here.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>A "!" shown while new daily bounties wait.</summary>
public sealed class WidgetNewBountiesBadge : WidgetBadge
{
    public override void RegisterEvents()
    {
        GameEvents.BountiesGeneratedEvent += OnBountiesGenerated;
        GameEvents.BountiesShownEvent += ApplyRule;
    }

    public override void UnregisterEvents()
    {
        GameEvents.BountiesGeneratedEvent -= OnBountiesGenerated;
        GameEvents.BountiesShownEvent -= ApplyRule;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ApplyRule();
    }

    /// <summary>
    /// The list is ignored, because the rule reads the player's own count.
    /// </summary>
    private void OnBountiesGenerated(List<Mission> bounties) => ApplyRule();

    private void ApplyRule() => Show(GamePlayer.Current.Bounties.GetNewMissionCount() > 0);
}
