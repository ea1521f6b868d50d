using System.Numerics;
using Karpello.Engine.Physics;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish;

/// <summary>What a fish needs of the hook it sees, bites and fights: the hook entity implements it.</summary>
public interface IFishHook : IFishFood
{
    /// <summary>Nothing is on the hook.</summary>
    bool IsAvailable();

    Entity? GetHookedEntity();

    /// <summary>The world position of the hook's collider (its point), or the hook's own position without one.</summary>
    Vector2 GetTargetPosition();

    /// <summary>The collider's position in the hook body's local space, where a biting fish is held.</summary>
    Vector2 GetTargetLocalPosition();

    Rigidbody2D? Body { get; }

    /// <summary>Set while the tutorial leads one particular fish to the hook.</summary>
    bool IsAttractingSpecificFish { get; }

    /// <summary>The fisher whose line the hook is on, or none once the line broke.</summary>
    Entity? FisherEntity { get; }
}
