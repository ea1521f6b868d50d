/*
 * Replaces the real shop button with a pressable copy while the lesson is up. Create disables the
 * gear selectors before handing the tutorial out, and Close enables them again. OnTutorialShow
 * needs an active gear panel with a shop button in it, and otherwise closes the tutorial straight
 * away.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Points at the gear panel's shop button; pressing the copy opens the shop.</summary>
public sealed class TutorialShop : TutorialWithGearSelector
{
    private WidgetLocalizedText? _caption;

    public static TutorialShop Create()
    {
        var tutorial = Create<TutorialShop>();
        tutorial.DisableGearSelectors();
        return tutorial;
    }

    internal static GameObject Build() =>
        Build<TutorialShop>(nameof(TutorialShop), null, TutorialGesture.None, 0.5f, build: (t, root) => t._caption = Caption(root, "Caption", 0.5f, "txt_tutorialShop"));

    public override float GetDelay() => 0.5f;

    public override void OnTutorialShow()
    {
        var source = GameObject.Find(TutorialFinder.Gears) is { } panel && panel.ActiveInHierarchy ? TutorialFinder.FindButton(TutorialFinder.ShopButton) : null;
        if (source is null || CloneButton(source) is not { } copy)
        {
            Close();
            return;
        }
        // Moved under the copy with its world position kept, so the caption belongs to the button
        // it explains.
        _caption?.Transform.SetParent(copy.Transform, keepWorld: true);
        ApplyPlacement(source.GameObject, copy.GameObject);
    }

    public override void Close()
    {
        EnableGearSelectors();
        if (_caption.IsAlive() && Overlay is { } overlay)
        {
            // The caption goes back to the overlay before base.Close runs, so it is no longer a
            // child of the copied button by then.
            _caption.Transform.SetParent(overlay.Transform, keepWorld: true);
        }
        base.Close();
    }
}
