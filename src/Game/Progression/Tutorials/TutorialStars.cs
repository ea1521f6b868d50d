/*
 * Explains stars in two captions and is paced by animation callbacks. Create instantiates the
 * template and runs Setup, which fills the captions; OnTutorialShow then brings two star widgets
 * into focus. Later the callback ids drive it: one adds a copy of the pause button with an arrow,
 * the other closes the tutorial.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Stars: what earns them, with copies of the star counters, then a pointer to the pause button.</summary>
public sealed class TutorialStars : TutorialWithCallbacks
{
    private WidgetLocalizedText? _captionFirst;
    private WidgetLocalizedText? _captionCollect;

    public static TutorialStars Create() => Create<TutorialStars>().Setup();

    internal static GameObject Build() =>
        Build<TutorialStars>(nameof(TutorialStars), null, TutorialGesture.None, 0.6f, ok: true, build: (t, root) =>
        {
            t._captionFirst = Caption(root, "First", 0.62f);
            t._captionCollect = Caption(root, "Collect", 0.42f, small: true);
        });

    /// <summary>
    /// Texts are set here and not in Build because they take inline sprites as arguments. Returning
    /// this lets Create chain the call.
    /// </summary>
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
            // The end of the animation closes the tutorial, so it finishes even if the OK button
            // is not pressed.
            Close();
        }
        else if (id == "tutorialStarsStatus" && TutorialFinder.FindButton(TutorialFinder.Pause) is { } pause && CloneButton(pause) is { } copy)
        {
            // Reached only when the pause button was found and copied; otherwise the callback
            // passes without effect and the lesson goes on.
            ApplyPlacement(pause.GameObject, copy.GameObject);
            AddArrow(copy.GameObject, flipped: true);
        }
    }
}
