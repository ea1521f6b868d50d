using Karpello.Engine.Rendering;

namespace Karpello.Game.UI.Layout;

/// <summary>A text style shared by labels: its size (or the range an auto-sized text shrinks through), its font and
/// its colour.</summary>
public sealed record LabelStyle
{
    public bool IsAutoSize { get; init; }

    public float DefaultSize { get; init; } = 24f;

    public float MininumSize { get; init; } = 12f;

    public float MaximumSize { get; init; } = 24f;

    public Font? FontAsset { get; init; }

    public Color Color { get; init; } = Color.White;
}
