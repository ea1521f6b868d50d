using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Input;

namespace Karpello.Game.UI.Popups;

/// <summary>A button whose press gameplay never sees: touch input is off from its press to its release.</summary>
public sealed class InputBlockingButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _wasEnabled;

    public void OnPointerDown(PointerEventData e)
    {
        if (!InputManager.IsCreated)
        {
            return;
        }
        _wasEnabled = InputManager.Instance.IsTouchInputEnabled;
        if (_wasEnabled)
        {
            InputManager.Instance.IsTouchInputEnabled = false;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (_wasEnabled && InputManager.IsCreated)
        {
            InputManager.Instance.IsTouchInputEnabled = true;
        }
        _wasEnabled = false;
    }
}
