namespace Karpello.Game.Scene.Fish.Art;

public enum FishDorsalKind
{
    None,
    Soft,
    Tall,
    Spiny,
    Sail,
    Shark,
    /// <summary>A row of spikes along the whole back.</summary>
    Crest,
    /// <summary>A low fin running along most of the back.</summary>
    Long,
}
