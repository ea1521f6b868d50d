/*
 * Looks up one world by the row's value and keeps its config for the titles, the event filter and
 * the star test. A star change leads to CheckCompletion if its location belongs to that world, and
 * completion compares the world's won stars with its maximum, both read from the player's
 * progress.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when every star of the world the row names is won. Never grouped: each world shows on
/// its own.</summary>
public sealed class AchievementGroupWorld : Achievement
{
    private readonly WorldConfig _wc;

    public AchievementGroupWorld(AchievementConfig config)
        : base(config)
    {
        _wc = Databases.WorldDB.GetWorldConfig(config.Value);
    }

    public override bool IsGrouped => false;

    public override LocalizedText GetName() => _wc.GetTitle();

    public override LocalizedText GetDescription() => new("txt_achievementWorldDescr", _wc.GetTitle());

    public override void RegisterEvents() => GameEvents.StarCountChangedEvent += OnStarCountChanged;

    public override void UnregisterEvents() => GameEvents.StarCountChangedEvent -= OnStarCountChanged;

    public override void CheckCompletion()
    {
        var progress = Player.Player.Current.Progress;
        if (progress.GetWorldStarCount(_wc) >= progress.GetWorldMaxStarCount(_wc))
        {
            Complete();
        }
    }

    private void OnStarCountChanged(string locationId, StarType type, int count)
    {
        // The event carries a location id, so the location's config is needed to find its world;
        // stars won in other worlds skip the count.
        if (Databases.LocationDB.GetLocationConfig(locationId).WorldId == _wc.Id)
        {
            CheckCompletion();
        }
    }
}
