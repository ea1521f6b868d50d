using Karpello.Engine.UI;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>After a line broke under tension: how to keep the tension out of the red.</summary>
public sealed class TutorialBrokenLineTension : TutorialWithCallbacks
{
    internal Button? _dismissButton;

    public static TutorialBrokenLineTension Create() => Create<TutorialBrokenLineTension>();

    protected override void OnAnimationCallback(string id)
    {
        if (id == "tutorialEnded")
        {
            Close();
        }
        else if (id == "tutorialDismissable" && _dismissButton is not null)
        {
            _dismissButton.Interactable = true;
        }
    }
}
