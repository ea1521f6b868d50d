using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>One piece of laid-out text: a run of characters in one colour, or an inline sprite.</summary>
public readonly record struct TextPiece(string? Text, int SpriteIndex, Color Color, float X, float Width, int Line, bool TintSprite);
