/*
 * The panel is driven by ids that its animation sends to OnAnimationCallback: one makes the
 * dismiss button pressable, the other closes the tutorial.
 */
using Karpello.Engine.UI;

using Karpello.Engine.Core;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>After a line broke under tension: how to keep the tension out of the red.</summary>
public sealed class TutorialBrokenLineTension : TutorialWithCallbacks
{
    /// <summary>
    /// Set while Build assembles the panel, to the first button found under its root; stays null
    /// when there is none, so the callback checks it before use.
    /// </summary>
    private Button? _dismissButton;

    public static TutorialBrokenLineTension Create() => Create<TutorialBrokenLineTension>();

    internal static GameObject Build() =>
        Build<TutorialBrokenLineTension>(nameof(TutorialBrokenLineTension), "txt_tutorialLineTension", TutorialGesture.Hold, 0.62f, ok: true,
            build: (t, root) => t._dismissButton = root.GameObject.GetComponentsInChildren<Button>().FirstOrDefault());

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
