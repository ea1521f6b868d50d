namespace Karpello.Game.Scene.Fish;

/// <summary>The steering behaviours a fish state can switch on, as flags.</summary>
[Flags]
public enum FishSteeringBehavior : byte
{
    None = 0,
    Seek = 1,
    Flee = 2,
    Wander = 4,
    Avoid = 8,
    AvoidSurface = 16,
    Orbit = 32,
}
