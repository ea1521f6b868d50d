using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Points at the in-run upgrade button; pressing the copy opens the upgrades.</summary>
public sealed class TutorialUpgradeGear : Tutorial
{
    internal WidgetLocalizedText? _caption;

    public static TutorialUpgradeGear Create() => Create<TutorialUpgradeGear>().Setup();

    public override float GetDelay() => 0.75f;

    public TutorialUpgradeGear Setup()
    {
        _caption?.SetTextId("txt_tutorialUpgradeGear", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        return this;
    }

    public override void OnTutorialShow()
    {
        if (TutorialFinder.FindButton(TutorialFinder.GearUpgrade) is { } source && CloneButton(source) is { } copy)
        {
            ApplyPlacement(source.GameObject, copy.GameObject);
            AddArrow(copy.GameObject);
        }
    }
}
