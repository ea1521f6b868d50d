using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The reel tutorial's touch area: pressing and releasing it is what the tutorial times.</summary>
public sealed class TutorialHoldArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    internal TutorialReel? _tutorial;

    public void OnPointerDown(PointerEventData e) => _tutorial?.OnClick();

    public void OnPointerUp(PointerEventData e) => _tutorial?.OnRelease();
}
