using Karpello.Engine.Core;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The word before the platform's tracking question: what it is about, and Continue, the only way on.</summary>
public sealed partial class PopupIDFAPermission : PopupContent
{
    private WidgetButton? _buttonContinue;

    public WidgetButton? ContinueButton => _buttonContinue;

    public static Popup Create(Action onContinue)
    {
        var body = Create<PopupIDFAPermission>("txt_idfaPermissionTitle");
        body.Setup(onContinue);
        return body.Popup!;
    }

    public void Setup(Action onContinue)
    {
        AddButtonAction(_buttonContinue, onContinue);
        if (Popup.IsAlive())
        {
            Popup.IsDismissable = false;
        }
    }

    /// <summary>The button runs the action, then the popup goes.</summary>
    public void AddButtonAction(WidgetButton? button, Action? action)
    {
        if (button.IsAlive() && action is not null)
        {
            button.OnClick.AddListener(action);
            button.OnClick.AddListener(Close);
        }
    }

    // The back key does not leave this step: only Continue does.
    public override void ExecuteDefaultAction()
    {
    }
}
