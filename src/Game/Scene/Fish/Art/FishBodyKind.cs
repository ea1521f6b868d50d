namespace Karpello.Game.Scene.Fish.Art;

/// <summary>The broad build of a species as seen from the side.</summary>
public enum FishBodyKind
{
    Fish,
    /// <summary>Long and thin, tapering to a point, with one fin along the rear back and belly.</summary>
    Eel,
    /// <summary>A broad diamond of wings with a whip tail.</summary>
    Ray,
    /// <summary>A bell with trailing tentacles.</summary>
    Jelly,
    /// <summary>A flat oval fringed by fins all round, both eyes on top.</summary>
    Flat,
}
