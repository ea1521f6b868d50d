using Karpello.Engine.Core;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Points at the gear panel's shop button; pressing the copy opens the shop.</summary>
public sealed class TutorialShop : TutorialWithGearSelector
{
    internal WidgetLocalizedText? _caption;

    public static TutorialShop Create()
    {
        var tutorial = Create<TutorialShop>();
        tutorial.DisableGearSelectors();
        return tutorial;
    }

    public override float GetDelay() => 0.5f;

    public override void OnTutorialShow()
    {
        var source = GameObject.Find(TutorialFinder.Gears) is { } panel && panel.ActiveInHierarchy ? TutorialFinder.FindButton(TutorialFinder.ShopButton) : null;
        if (source is null || CloneButton(source) is not { } copy)
        {
            Close();
            return;
        }
        _caption?.Transform.SetParent(copy.Transform, keepWorld: true);
        ApplyPlacement(source.GameObject, copy.GameObject);
    }

    public override void Close()
    {
        EnableGearSelectors();
        if (_caption.IsAlive() && Overlay is { } overlay)
        {
            _caption.Transform.SetParent(overlay.Transform, keepWorld: true);
        }
        base.Close();
    }
}
