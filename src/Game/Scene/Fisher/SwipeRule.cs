using System.Numerics;

namespace Karpello.Game.Scene.Fisher;

/// <summary>How a touch becomes a cast and a dash: once it has travelled far enough, its direction from where
/// it began and its speed in the last frame give the throw.</summary>
public static class SwipeRule
{
    /// <summary>World units a touch must travel to count as a swipe.</summary>
    public const float MovementReq = 1.25f;

    /// <summary>World units per frame that give a full-power cast.</summary>
    public const float CastFullSpeed = 2.5f;

    /// <summary>World units per frame that give a full-power dash.</summary>
    public const float DashFullSpeed = 1.5f;

    /// <summary>A cast goes towards the water side only.</summary>
    public const float CastMinDirectionX = 0.1f;

    /// <summary>World units per screen pixel for a camera of that orthographic size on a screen that tall.</summary>
    public static float MovementScale(float orthographicSize, float screenHeightPixels) =>
        screenHeightPixels <= 0f ? 0f : 2f * orthographicSize / screenHeightPixels;

    public static bool HasTravelled(float travelPixels, float movementScale) => travelPixels * movementScale > MovementReq;

    public static Vector2 Direction(Vector2 deltaPixels) =>
        deltaPixels.LengthSquared() > 0f ? Vector2.Normalize(deltaPixels) : Vector2.Zero;

    public static float CastPower(Vector2 frameVelocityPixels, float movementScale) =>
        FisherMechanics.InverseLerp(0f, CastFullSpeed, (frameVelocityPixels * movementScale).Length());

    public static float DashPower(Vector2 frameVelocityPixels, float movementScale) =>
        FisherMechanics.InverseLerp(0f, DashFullSpeed, (frameVelocityPixels * movementScale).Length());

    public static bool IsCastDirection(Vector2 direction) => direction.X > CastMinDirectionX;
}
