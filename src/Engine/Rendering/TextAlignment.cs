namespace Karpello.Engine.Rendering;

/// <summary>Which point of the text sits on the object's position (vertically the text is always centred).</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
