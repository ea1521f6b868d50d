/*
 * Measures the player's global star count against a number parsed from the row. The count is read
 * from the player's progress each time it is shown or tested, so nothing is saved here. A star
 * change anywhere triggers the test while events are registered.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when the player's global star count reaches the row's number.</summary>
public sealed class AchievementGroupStars : Achievement
{
    private readonly int _starCount;

    public AchievementGroupStars(AchievementConfig config)
        : base(config)
    {
        _starCount = ValueAsInt();
    }

    public override bool ShowProgress => true;

    private static int Stars => Player.Player.Current.Progress.GetGlobalProgressionCount();

    public override LocalizedText GetDescription() => new(Config.GetDescription(), _starCount);

    public override LocalizedText GetDetailedProgression() => new("txt_achievementGroupLevelProgression", Stars, _starCount);

    public override float GetProgress01() => Fraction(Stars, _starCount);

    public override void RegisterEvents() => GameEvents.StarCountChangedEvent += OnStarCountChanged;

    public override void UnregisterEvents() => GameEvents.StarCountChangedEvent -= OnStarCountChanged;

    public override void CheckCompletion()
    {
        // Without the first test, a row number of 0 would complete for a player with no stars.
        if (_starCount > 0 && Stars >= _starCount)
        {
            Complete();
        }
    }

    /// <summary>
    /// The event's location, type and count are ignored, because the global total is what counts.
    /// </summary>
    private void OnStarCountChanged(string locationId, StarType type, int count) => CheckCompletion();
}
