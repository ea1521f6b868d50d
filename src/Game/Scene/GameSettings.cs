using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Scene;

/// <summary>The fixed numbers of the fishing scene.</summary>
public static class GameSettings
{
    public const int UILayer = 5;
    public const int EnvironmentLayer = 16;
    public const int FishLayer = 17;
    public const int LimitLayer = 18;
    public const float Fade_Duration = 0.2f;
    public const float FishDrag = 1.5f;
    public const float FishAngularDrag = 0.25f;
    public const float FishRotationalInertia = 0.35f;
    public const float FishJumpExtraFishPowerFactor = 1.5f;
    public const int SurgeToleranceTickCount = 18;
    public const float LineTensionSmoothingFactor = 0.1f;
    public const float TackleWeight = 1.0f;
    public const float DistancePickup = 0.25f;
    public const string GameCameraTag = "GameCamera";
    public const float CameraDelayBeforeGoingBack = 1.5f;
    public const float FishDefaultLifetimeMin = 180f;
    public const float FishDefaultLifetimeMax = 240f;
    public const float FishMinScale = 1.0f;
    public const float FishMaxScale = 2.0f;
    public const int NumberOfAirDashAllowed = 1;
    public const float SplashVelocity = 1.0f;
    public const float MaxHookForce = 2000f;
    public const float HorizontalCameraOrthographicSize = 5.0f;
    public const float VerticalCameraDefaultOrthographicSize = 8.0f;
    public const float DefaultGameScreenRatio = 0.6666667f;
    public const float VerticalCameraWidthSize = 5.3333335f;

    /// <summary>How far past its zone a scene's art (ground, water, shore) reaches on each side, so that a view wider
    /// than the zone, as a landscape window gives, still shows a whole lake; the camera never shows more than this.</summary>
    public const float SceneryOverscan = 40f;

    public static readonly Vector3 OutOfWorldVector = new(-1000f, -1000f, -1000f);

    public static readonly Color Red = ColorUtil.Parse("#dd0000");
    public static readonly Color Green = ColorUtil.Parse("#76db52");
    public static readonly Color Blue = ColorUtil.Parse("#0000FF");
    public static readonly Color White = ColorUtil.Parse("#FFFFFF");
    public static readonly Color Gray = ColorUtil.Parse("#838383");
}
