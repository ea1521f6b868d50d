/*
 * Shows a copy of the upgrade button with an arrow on it. Create instantiates the template and
 * chains Setup, which puts the coin sprite into the caption, and OnTutorialShow places the copy
 * over the real button.
 */
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

using Karpello.Engine.Core;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Points at the in-run upgrade button; pressing the copy opens the upgrades.</summary>
public sealed class TutorialUpgradeGear : Tutorial
{
    private WidgetLocalizedText? _caption;

    public static TutorialUpgradeGear Create() => Create<TutorialUpgradeGear>().Setup();

    internal static GameObject Build() =>
        Build<TutorialUpgradeGear>(nameof(TutorialUpgradeGear), null, TutorialGesture.Tap, 0.55f, ok: true, build: (t, root) => t._caption = Caption(root, "Caption", 0.55f));

    public override float GetDelay() => 0.75f;

    public TutorialUpgradeGear Setup()
    {
        _caption?.SetTextId("txt_tutorialUpgradeGear", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        return this;
    }

    public override void OnTutorialShow()
    {
        // If the button is missing or cannot be copied, the caption and OK button remain, so the
        // player can still dismiss the lesson.
        if (TutorialFinder.FindButton(TutorialFinder.GearUpgrade) is { } source && CloneButton(source) is { } copy)
        {
            ApplyPlacement(source.GameObject, copy.GameObject);
            AddArrow(copy.GameObject);
        }
    }
}
