/*
 * Turns a press or drag into a fraction of the slider's own rectangle and maps it onto the range.
 * Pointer input, Value and SetValueWithoutNotify all end in Set, which limits and stores the
 * value, moves the visuals and only then raises the event if asked. UpdateVisuals reads the stored
 * value back through NormalizedValue and expresses it as anchors.
 */
using System.Numerics;
using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>A horizontal value control: its fill grows with the value and its handle follows; pressing or
/// dragging along it sets the value.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. Reversed bounds work too: from 10 to
        // 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        FollowPointer(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e) => FollowPointer(e);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(PointerEventData e)
    {
        if (!IsInteractable() || GetComponent<RectTransform>() is not { } rt || !rt.ScreenPointToLocal(e.Position, e.PressCamera, out var local))
        {
            return;
        }
        var r = rt.Rect;
        // With a left edge of -50 and a width of 200, a pointer at 100 gives 0.75; dragging past
        // an edge holds that end.
        NormalizedValue = r.Width <= 0 ? 0f : Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are put in
        // order first.
        var clamped = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }
        if (clamped == _value)
        {
            // The bounds may have moved under an unchanged value, so the visuals are placed again,
            // without an event.
            UpdateVisuals();
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect.IsAlive())
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1f);
        }
        if (HandleRect.IsAlive())
        {
            HandleRect.AnchorMin = new Vector2(n, 0f);
            HandleRect.AnchorMax = new Vector2(n, 1f);
        }
    }
}
