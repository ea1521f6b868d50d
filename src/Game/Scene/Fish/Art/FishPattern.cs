namespace Karpello.Game.Scene.Fish.Art;

/// <summary>The markings drawn over a fish's flank.</summary>
public enum FishPattern
{
    Plain,
    Spots,
    Bars,
    Band,
    Speckles,
    Patches,
    Net,
    /// <summary>Lightning stripes, the mark of electric fish.</summary>
    Zigzag,
}
