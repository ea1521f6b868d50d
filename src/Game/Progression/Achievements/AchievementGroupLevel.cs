/*
 * Listens for XP gains and completes once the level reported by the event reaches the row's level.
 * The progress text and fraction read the level from the current player instead, so they are right
 * even before any event has arrived.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when an XP gain leaves the player at or above the row's level; the level is only tested
/// when XP is gained.</summary>
public sealed class AchievementGroupLevel : Achievement
{
    private readonly int _level;

    public AchievementGroupLevel(AchievementConfig config)
        : base(config)
    {
        _level = ValueAsInt();
    }

    public override bool ShowProgress => true;

    private static int Level => Player.Player.Current.Progress.GetLevel();

    public override LocalizedText GetDescription() => new(Config.GetDescription(), _level);

    public override LocalizedText GetDetailedProgression() => new("txt_achievementGroupLevelProgression", Level, _level);

    public override float GetProgress01() => Fraction(Level, _level);

    public override void RegisterEvents() => GameEvents.PlayerXPEvent += OnPlayerXP;

    public override void UnregisterEvents() => GameEvents.PlayerXPEvent -= OnPlayerXP;

    private void OnPlayerXP(int previousLevel, int currentLevel, int delta)
    {
        // Uses the level after the gain, so a jump from 4 to 6 still completes a target of 5. A
        // target of zero or less never completes.
        if (_level > 0 && currentLevel >= _level)
        {
            Complete();
        }
    }
}
