using Karpello.Engine.Core;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Stars: what earns them, with copies of the star counters, then a pointer to the pause button.</summary>
public sealed class TutorialStars : TutorialWithCallbacks
{
    internal WidgetLocalizedText? _captionFirst;
    internal WidgetLocalizedText? _captionCollect;

    public static TutorialStars Create() => Create<TutorialStars>().Setup();

    public TutorialStars Setup()
    {
        _captionFirst?.SetTextId("txt_tutorialStarsIntro", InlineSpriteHelper.GetInlineSprite("lootStar"));
        _captionCollect?.SetTextId("txt_tutorialStarsCollect", InlineSpriteHelper.GetInlineSprite("lootStar"), InlineSpriteHelper.GetInlineSprite("Missions"), InlineSpriteHelper.GetInlineSprite("FishRegular"), InlineSpriteHelper.GetInlineSprite("FishSpecial"));
        return this;
    }

    public override void OnTutorialShow()
    {
        AddFocus(GameObject.Find("WidgetPlayerStar"), keepWorldPosition: true);
        AddFocus(GameObject.Find("WidgetLocationProgress"), keepWorldPosition: true);
    }

    protected override void OnAnimationCallback(string id)
    {
        if (id == "tutorialEnded")
        {
            Close();
        }
        else if (id == "tutorialStarsStatus" && TutorialFinder.FindButton(TutorialFinder.Pause) is { } pause && CloneButton(pause) is { } copy)
        {
            ApplyPlacement(pause.GameObject, copy.GameObject);
            AddArrow(copy.GameObject, flipped: true);
        }
    }
}
