using System.Numerics;
using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>One pointer (a finger, or the mouse as finger −1) as the interface sees it.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object hit when the pointer went down.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that received the press (down and up).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that gets the click if the pointer comes up on it without dragging.</summary>
    public GameObject? ClickTarget { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The camera of the canvas under the pointer at the press.</summary>
    public Rendering.Camera? PressCamera { get; internal set; }
}
