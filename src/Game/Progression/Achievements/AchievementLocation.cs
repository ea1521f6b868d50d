/*
 * Ties an achievement to one location, looked up from the row's value when it is built. Star
 * changes elsewhere are filtered out by id, and the rest lead to CheckCompletion, which compares
 * won stars with the location's maximum. Subclasses can reuse all of this under another class
 * name, which is how the factory selects a kind.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when every star of the location the row names is won. Never grouped.</summary>
public class AchievementLocation : Achievement
{
    private readonly LocationConfig _locationConfig;

    public AchievementLocation(AchievementConfig config)
        : base(config)
    {
        _locationConfig = Databases.LocationDB.GetLocationConfig(config.Value);
    }

    public override bool IsGrouped => false;

    public override LocalizedText GetName() => new(_locationConfig.GetName());

    public override LocalizedText GetDescription() => new("txt_achievementLocationDescr", new LocalizedText(_locationConfig.GetName()));

    public override void RegisterEvents() => GameEvents.StarCountChangedEvent += OnStarCountChanged;

    public override void UnregisterEvents() => GameEvents.StarCountChangedEvent -= OnStarCountChanged;

    public override void CheckCompletion()
    {
        var progress = Player.Player.Current.Progress;
        // Both numbers are read at test time; with a maximum of 15, for example, 14 stars do
        // nothing and 15 complete.
        if (progress.GetLocationStarCount(_locationConfig) >= progress.GetLocationMaxStarCount(_locationConfig))
        {
            Complete();
        }
    }

    private void OnStarCountChanged(string locationId, StarType type, int count)
    {
        if (Databases.LocationDB.GetLocationConfig(locationId).Id == _locationConfig.Id)
        {
            CheckCompletion();
        }
    }
}
