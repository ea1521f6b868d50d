using System.Numerics;

namespace Karpello.Game.Scene.Fisher;

/// <summary>How a touch becomes a cast and a dash: once it has travelled far enough, its direction from where
/// it began and its recent speed give the throw.</summary>
public static class SwipeRule
{
    /// <summary>World units a touch must travel to count as a swipe.</summary>
    public const float MovementReq = 1.25f;

    /// <summary>World units per second that give a full-power cast: a brisk flick of about four screen heights
    /// a second. Slower swipes throw shorter, down to half the cast distance.</summary>
    public const float CastFullSpeed = 70f;

    /// <summary>World units per second that give a full-power dash (a dash is full sooner than a cast).</summary>
    public const float DashFullSpeed = 42f;

    /// <summary>A cast goes towards the water side only.</summary>
    public const float CastMinDirectionX = 0.1f;

    /// <summary>World units per screen pixel for a camera of that orthographic size on a screen that tall.</summary>
    public static float MovementScale(float orthographicSize, float screenHeightPixels) =>
        screenHeightPixels <= 0f ? 0f : 2f * orthographicSize / screenHeightPixels;

    public static bool HasTravelled(float travelPixels, float movementScale) => travelPixels * movementScale > MovementReq;

    public static Vector2 Direction(Vector2 deltaPixels) =>
        deltaPixels.LengthSquared() > 0f ? Vector2.Normalize(deltaPixels) : Vector2.Zero;

    /// <summary>0 to 1 from the swipe's speed in screen pixels per second.</summary>
    public static float CastPower(Vector2 velocityPixelsPerSecond, float movementScale) =>
        FisherMechanics.InverseLerp(0f, CastFullSpeed, (velocityPixelsPerSecond * movementScale).Length());

    public static float DashPower(Vector2 velocityPixelsPerSecond, float movementScale) =>
        FisherMechanics.InverseLerp(0f, DashFullSpeed, (velocityPixelsPerSecond * movementScale).Length());

    public static bool IsCastDirection(Vector2 direction) => direction.X > CastMinDirectionX;
}
