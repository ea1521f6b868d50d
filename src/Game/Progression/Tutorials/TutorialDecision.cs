using Karpello.Game.Player;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>What a trigger leads to: a tutorial to show (or to queue behind menus and popups), whether it
/// counts as completed once it is pushed, and the tutorials completed at once without being shown.</summary>
public readonly record struct TutorialDecision(TutorialIds Show, bool Queue, bool CompleteOnShow, IReadOnlyList<TutorialIds> Complete)
{
    public static readonly TutorialDecision None = new(TutorialIds.invalid, false, false, []);

    public bool ShowsTutorial => Show != TutorialIds.invalid;

    /// <summary>Marks the fish concerned as the last one decided for (power, fight and line-break rules).</summary>
    public bool MarksFish { get; init; }

    public static TutorialDecision ShowOnce(TutorialIds id) => new(id, false, true, []);

    public static TutorialDecision QueueOnce(TutorialIds id) => new(id, true, true, []);

    public static TutorialDecision Completes(params TutorialIds[] ids) => new(TutorialIds.invalid, false, false, ids);
}
