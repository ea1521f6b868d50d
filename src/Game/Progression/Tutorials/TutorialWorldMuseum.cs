using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The museums earn coins over time: points at the museum tab of the world menu.</summary>
public sealed class TutorialWorldMuseum : TutorialWithCallbacks
{
    public const string MuseumTabName = "Tab_museum";

    internal WidgetLocalizedText? _collectCaption;

    public static TutorialWorldMuseum Create() => Create<TutorialWorldMuseum>().Setup();

    public override float GetDelay() => 1f;

    public TutorialWorldMuseum Setup()
    {
        _collectCaption?.SetTextId("txt_tutorialWorldMuseumCollect", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        return this;
    }

    public override void OnTutorialShow()
    {
        if (TutorialFinder.FindTab(shell => shell.GetMuseumTab(), MuseumTabName) is { } tab && CloneButton(tab) is { } copy)
        {
            ApplyPlacement(tab.GameObject, copy.GameObject);
            AddArrow(copy.GameObject);
        }
    }

    protected override void OnAnimationCallback(string id)
    {
        if (id == "tutorialEnded")
        {
            Close();
        }
    }
}
