using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fish.Art;

/// <summary>Everything that decides how one fish of the content is drawn: the species' shape, the length of
/// its sprite, and colours and markings from its element, rarity and whether it is a special variant.</summary>
public sealed record FishLook
{
    public required string Id { get; init; }
    public required FishShape Shape { get; init; }
    /// <summary>The sprite's length in world units (before the fish's own scale).</summary>
    public required float SpriteLength { get; init; }
    public required Element Element { get; init; }
    public required Rarity Rarity { get; init; }
    public required bool Special { get; init; }
    public required FishPattern Pattern { get; init; }
    /// <summary>The flank's hue in degrees; the palette below derives from it.</summary>
    public required float Hue { get; init; }
    public required Color Back { get; init; }
    public required Color Flank { get; init; }
    public required Color Belly { get; init; }
    public required Color Fin { get; init; }
    public required Color Accent { get; init; }
    public required Color Outline { get; init; }
    /// <summary>Outline thickness in pixels at 128 pixels a unit; rarer fish have bolder outlines.</summary>
    public required float OutlineWidth { get; init; }
    /// <summary>0 to 1: the glossy band along the upper flank of rarer fish.</summary>
    public required float Sheen { get; init; }
    /// <summary>Fin edges in the accent colour (epic and legendary fish).</summary>
    public required bool BrightFinEdges { get; init; }
    /// <summary>Golden tips along the back fin (legendary fish).</summary>
    public required bool Crown { get; init; }
    /// <summary>The aura of a special variant, clear for ordinary fish.</summary>
    public required Color Glow { get; init; }
    /// <summary>A stable number from the fish's id that places spots and jitters.</summary>
    public required uint Seed { get; init; }
}
