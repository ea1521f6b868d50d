using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>After a stronger fish broke the line: better gear wins; then points at the upgrade button.</summary>
public sealed class TutorialBrokenLineBetterFish : Tutorial
{
    internal WidgetLocalizedText? _captionBetterFish;
    internal WidgetLocalizedText? _captionGear;

    public static TutorialBrokenLineBetterFish Create() => Create<TutorialBrokenLineBetterFish>().Setup();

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
        _tutorialAnimator?.SetTrigger("Gear");
    }
}
