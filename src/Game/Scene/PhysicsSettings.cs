using System.Numerics;
using Karpello.Engine.Physics;

namespace Karpello.Game.Scene;

/// <summary>The physics values the game chooses itself, in one place, each with its reason.</summary>
public static class PhysicsSettings
{
    /// <summary>Earth's pull in metres per second squared: a world unit is a metre, and casts (whose launch speed
    /// is worked out from it) then carry as far as their distances say.</summary>
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    /// <summary>Depth order of a location scene (larger is farther): the sky at the back, parallax layers in
    /// front of it, then the boat, the fish (11 and up), the water strip and the ground just before the camera's
    /// near end of the world.</summary>
    public const float SkyDepth = 200f;
    public const float ParallaxDepth = 91f;
    public const float BoatDepth = 80f;
    public const float WaterDepth = -1f;
    public const float GroundDepth = -2f;
    public const float CameraDepth = -100f;

    /// <summary>Applies the game's choices to the engine's physics: gravity, and what collides with what.
    /// Every layer meets every other (fish bump into fish, so a hooked fish scares the others away; the walls
    /// keep every body inside the zone), except the ground and the walls, which both stand still.</summary>
    public static void Apply()
    {
        Physics2D.Gravity = Gravity;
        Physics2D.IgnoreLayerCollision(GameSettings.EnvironmentLayer, GameSettings.LimitLayer);
    }
}
