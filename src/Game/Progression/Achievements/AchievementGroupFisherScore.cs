/*
 * Compares the fish book's total score with a target parsed once from the row. The score is not
 * stored here: the progress texts, the fraction and the completion test each read it afresh from
 * the current player. While registered, each fish book update leads to CheckCompletion, which can
 * also be called directly.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when the fisher score of the whole fish book reaches the row's target.</summary>
public sealed class AchievementGroupFisherScore : Achievement
{
    private readonly int _fisherScoreTarget;

    public AchievementGroupFisherScore(AchievementConfig config)
        : base(config)
    {
        _fisherScoreTarget = ValueAsInt();
    }

    public override bool ShowProgress => true;

    private static int Score => Player.Player.Current.FishBook.GetTotalFisherScore();

    public override LocalizedText GetName() => new(Config.GetName(), _fisherScoreTarget);

    public override LocalizedText GetDescription() => new(Config.GetDescription(), _fisherScoreTarget);

    public override LocalizedText GetDetailedProgression() => new("txt_achievementGroupLevelProgression", Score, _fisherScoreTarget);

    public override float GetProgress01() => Fraction(Score, _fisherScoreTarget);

    public override void RegisterEvents() => GameEvents.FishBookFishUpdatedEvent += OnFishbookUpdated;

    public override void UnregisterEvents() => GameEvents.FishBookFishUpdatedEvent -= OnFishbookUpdated;

    public override void CheckCompletion()
    {
        // A target of zero or less never completes; without that guard a target of 0 would be met
        // by an empty book. With a target of 500, a score of 500 is enough.
        if (_fisherScoreTarget > 0 && Score >= _fisherScoreTarget)
        {
            Complete();
        }
    }

    private void OnFishbookUpdated(FishProfile newFish, FishProfile? previousFish) => CheckCompletion();
}
