namespace Karpello.Game.Scene.Fish.Art;

public enum FishSnoutKind
{
    Plain,
    /// <summary>A long sword.</summary>
    Bill,
    /// <summary>Long thin toothy jaws.</summary>
    Beak,
    /// <summary>A broad flat paddle.</summary>
    Paddle,
    /// <summary>Barbels hanging from the mouth.</summary>
    Whiskers,
    /// <summary>A glowing bulb on a stalk over the mouth.</summary>
    Lure,
    /// <summary>Swept-back horns and barbels, for the great serpents.</summary>
    Horns,
}
