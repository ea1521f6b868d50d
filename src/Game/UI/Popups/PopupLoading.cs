using Karpello.Engine.Resources;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>A popup with a spinner and no button, shown while a scene reloads.</summary>
public sealed class PopupLoading : Popup
{
    public new const string TemplateName = "PopupLoading";

    public static Popup Create() => Templates.Instantiate<PopupLoading>(TemplateName).Setup();

    public Popup Setup()
    {
        IsDismissable = false;
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(Transform, keepWorld: false);
        return this;
    }
}
