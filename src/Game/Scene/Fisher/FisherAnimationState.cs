namespace Karpello.Game.Scene.Fisher;

/// <summary>The fisher's animation states; each is also the name of its animator trigger.</summary>
public enum FisherAnimationState
{
    normal = 0,
    struggle = 1,
    bigStruggle = 2,
    sad = 3,
    happy = 4,
    excited = 5,
    cast = 6,
}
