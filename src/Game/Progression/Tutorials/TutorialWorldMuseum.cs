/*
 * Points at the museum tab with a copy and an arrow while two captions explain the coins. Build
 * takes the main caption's text id directly, but the smaller one needs a coin sprite, so Create
 * chains Setup to fill it. The inherited animation subscription ends the lesson through
 * OnAnimationCallback.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The museums earn coins over time: points at the museum tab of the world menu.</summary>
public sealed class TutorialWorldMuseum : TutorialWithCallbacks
{
    public const string MuseumTabName = "Tab_museum";

    private WidgetLocalizedText? _collectCaption;

    public static TutorialWorldMuseum Create() => Create<TutorialWorldMuseum>().Setup();

    internal static GameObject Build() =>
        Build<TutorialWorldMuseum>(nameof(TutorialWorldMuseum), "txt_tutorialWorldMuseum", TutorialGesture.None, 0.55f, ok: true,
            build: (t, root) => t._collectCaption = Caption(root, "Collect", 0.38f, small: true));

    public override float GetDelay() => 1f;

    public TutorialWorldMuseum Setup()
    {
        _collectCaption?.SetTextId("txt_tutorialWorldMuseumCollect", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        return this;
    }

    public override void OnTutorialShow()
    {
        // The tab is looked up by a selector on the shell and by name. If it is not found, the
        // captions are shown without a pointer.
        if (TutorialFinder.FindTab(shell => shell.GetMuseumTab(), MuseumTabName) is { } tab && CloneButton(tab) is { } copy)
        {
            ApplyPlacement(tab.GameObject, copy.GameObject);
            AddArrow(copy.GameObject);
        }
    }

    protected override void OnAnimationCallback(string id)
    {
        // Other callback ids are ignored; this one closes the tutorial without waiting for the OK
        // button.
        if (id == "tutorialEnded")
        {
            Close();
        }
    }
}
