using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The reel tutorial's touch area: pressing and releasing it is what the tutorial times.</summary>
public sealed class TutorialHoldArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private TutorialReel? _tutorial;

    /// <summary>The touch area on the given object, timed by the reel tutorial.</summary>
    public static TutorialHoldArea Add(GameObject on, TutorialReel tutorial)
    {
        var area = on.AddComponent<TutorialHoldArea>();
        area._tutorial = tutorial;
        return area;
    }

    public void OnPointerDown(PointerEventData e) => _tutorial?.OnClick();

    public void OnPointerUp(PointerEventData e) => _tutorial?.OnRelease();
}
