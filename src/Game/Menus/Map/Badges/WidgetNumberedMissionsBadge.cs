/*
 * Shows how many missions of one location are ready to claim. Setup supplies the location,
 * GetNumberCaption counts from the map player's progress, and the mission events trigger a
 * recount. Those events are not filtered, so missions of other locations also cause one, limited
 * to the stored location.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>A location's missions that are completed and not yet claimed.</summary>
public sealed class WidgetNumberedMissionsBadge : WidgetNumberedBadge
{
    /// <summary>
    /// Starts as Invalid, so a caption asked for before Setup is 0 and the progress is not queried.
    /// </summary>
    private LocationConfig _lc = LocationConfig.Invalid;

    /// <summary>Stores the location; the caption follows when the badge starts.</summary>
    public void Setup(LocationConfig location) => _lc = location;

    public override int GetNumberCaption() => _lc.IsValid() ? MapPlayer.Progress.GetClaimableMissions(_lc).Count : 0;

    public override void RegisterEvents()
    {
        GameEvents.MissionCompletedEvent += OnMissionCompleted;
        GameEvents.MissionRedeemedEvent += OnMissionRedeemed;
    }

    public override void UnregisterEvents()
    {
        GameEvents.MissionCompletedEvent -= OnMissionCompleted;
        GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;
    }

    private void OnMissionCompleted(Mission mission) => UpdateCaption();

    private void OnMissionRedeemed(Mission mission, List<IReward> rewards) => UpdateCaption();
}
