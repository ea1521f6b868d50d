using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Base of the controls: pressable or not (also through canvas groups above), and a tint of its
/// target graphic for the normal, hovered, pressed and disabled states.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted by the state; none tints nothing.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    public bool IsHovered => _hovered;

    public bool IsPressed => _pressed;

    /// <summary>Whether the control can be used now: itself interactable and every canvas group above too.</summary>
    public bool IsInteractable() => _interactable && UiTraversal.GroupsAllow(GameObject, interactable: true);

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        _pressed = IsInteractable();
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        RefreshTint();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
    }

    protected internal override void LateUpdate() => RefreshTint();

    private void RefreshTint()
    {
        if (!TargetGraphic.IsAlive())
        {
            return;
        }
        TargetGraphic.Tint = !IsInteractable() ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : NormalTint;
    }
}
