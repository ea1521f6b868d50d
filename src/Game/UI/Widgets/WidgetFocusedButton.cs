/*
 * Ties a button's visibility and focus animation to NeedsFocus, which by default reads
 * Interactable. OnAwake runs RegisterEvents and a first Refresh, and LateUpdate refreshes again
 * when Interactable differs from the value last seen. Subclasses override NeedsFocus and pair
 * RegisterEvents with UnregisterEvents, which OnDestroy calls.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A button that asks for attention with a focus animation while it needs it; unless always shown,
/// it hides while it does not.</summary>
public class WidgetFocusedButton : WidgetButton
{
    private bool _alwaysShow;
    private bool _interactable;
    private UiAnimator? _focusAnimator;

    public UiAnimator? FocusAnimator => _focusAnimator.IsAlive() ? _focusAnimator : _focusAnimator = GetComponent<UiAnimator>();

    public bool AlwaysShow
    {
        get => _alwaysShow;
        // Only stores the flag: visibility changes at the next Refresh, which Setup can force.
        set => _alwaysShow = value;
    }

    public override void OnAwake()
    {
        _interactable = Button.Interactable;
        RegisterEvents();
        Refresh();
        base.OnAwake();
    }

    public virtual void RegisterEvents()
    {
    }

    public virtual void UnregisterEvents()
    {
    }

    public virtual bool NeedsFocus() => Button.Interactable;

    public void Setup() => Refresh();

    public virtual void Refresh()
    {
        var need = NeedsFocus();
        var show = _alwaysShow || need;
        GameObject.SetActive(show);
        // An always-shown button without need stays visible with Focus false; a hidden one leaves
        // its animator untouched.
        if (show)
        {
            FocusAnimator?.SetBool("Focus", need);
        }
    }

    protected override void LateUpdate()
    {
        if (Button.Interactable != _interactable)
        {
            _interactable = Button.Interactable;
            Refresh();
        }
    }

    protected override void OnDestroy() => UnregisterEvents();
}
