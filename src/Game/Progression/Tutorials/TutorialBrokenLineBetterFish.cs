/*
 * Explains a lost fight in two caption bubbles, then can point at the gear upgrade button. Build
 * lays out the template and keeps both captions, Create instantiates it and has Setup fill their
 * texts, and ShowGearTutorial needs the overlay, which Close destroys.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

using Karpello.Engine.Core;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>After a stronger fish broke the line: better gear wins; then points at the upgrade button.</summary>
public sealed class TutorialBrokenLineBetterFish : Tutorial
{
    private WidgetLocalizedText? _captionBetterFish;
    private WidgetLocalizedText? _captionGear;

    public static TutorialBrokenLineBetterFish Create() => Create<TutorialBrokenLineBetterFish>().Setup();

    /// <summary>
    /// The null caption id skips the standard bubble, which takes no sprite arguments; both bubbles
    /// start empty, at 0.62 and 0.42, above the OK button at 0.2.
    /// </summary>
    internal static GameObject Build() =>
        Build<TutorialBrokenLineBetterFish>(nameof(TutorialBrokenLineBetterFish), null, TutorialGesture.None, 0.6f, ok: true, build: (t, root) =>
        {
            t._captionBetterFish = Caption(root, "BetterFish", 0.62f);
            t._captionGear = Caption(root, "Gear", 0.42f, small: true);
        });

    public override float GetDelay() => 0.75f;

    public TutorialBrokenLineBetterFish Setup()
    {
        var power = FisherAttribute.LineTensionMax.GetInlineSprite();
        _captionBetterFish?.SetTextId("txt_tutorialBetterFish", InlineSpriteHelper.GetInlineSprite("FishDefence"), power);
        _captionGear?.SetTextId("txt_tutorialEquipGear", power);
        return this;
    }

    /// <summary>The template's second step: the live copy of the upgrade button.</summary>
    public void ShowGearTutorial()
    {
        if (CloneButton(TutorialFinder.FindButton(TutorialFinder.GearUpgrade)) is { } copy)
        {
            AddArrow(copy.GameObject);
        }
        // Sent even when no button could be copied; the panel's controller answers it only from
        // its Shown state.
        _tutorialAnimator?.SetTrigger("Gear");
    }
}
