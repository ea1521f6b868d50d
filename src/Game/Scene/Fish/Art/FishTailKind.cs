namespace Karpello.Game.Scene.Fish.Art;

public enum FishTailKind
{
    Forked,
    Rounded,
    Lunate,
    Truncate,
    /// <summary>Shark-like: a long upper lobe over a short lower one.</summary>
    Heterocercal,
    /// <summary>No tail fin: the body itself ends in a point.</summary>
    Pointed,
    Whip,
    Tentacles,
}
