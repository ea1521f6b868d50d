namespace Karpello.Game.Progression.Aquarium;

/// <summary>The gesture in progress over the aquarium.</summary>
public enum AquariumInputState
{
    None = 0,
    Selecting = 1,
    Panning = 2,
    Zooming = 3,
}
