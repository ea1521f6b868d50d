using Karpello.Engine.Rendering;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Scene.World.Locations;

/// <summary>The look of a world's locations: sky, water and ground colours, the far shore's shape, and how wide
/// and deep its places are.</summary>
public sealed record LocationTheme
{
    public required string WorldId { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    /// <summary>The surface band of the water and its foam.</summary>
    public required Color WaterSurface { get; init; }

    public required Color Foam { get; init; }

    /// <summary>The deep water: the camera's background colour below the surface.</summary>
    public required Color WaterDeep { get; init; }

    public required Color GroundTop { get; init; }

    public required Color GroundDeep { get; init; }

    /// <summary>The far shore, back layer first.</summary>
    public required Color[] ShoreLayers { get; init; }

    /// <summary>How tall the far shore stands above the water, in world units.</summary>
    public float ShoreHeight { get; init; } = 2.5f;

    /// <summary>How jagged it is: 0 rolls gently, 1 is all peaks.</summary>
    public float ShoreRoughness { get; init; } = 0.3f;

    /// <summary>Width of the first location of the world; later ones grow wider.</summary>
    public float BaseWidth { get; init; } = 22f;

    /// <summary>Depth of the lake bed at the first location; later ones go deeper.</summary>
    public float BaseDepth { get; init; } = 8f;

    public float SkyHeight { get; init; } = 7f;

    private static Color Hex(string text) => ColorUtil.Parse(text);

    /// <summary>The themes of the worlds of our content.</summary>
    public static readonly IReadOnlyList<LocationTheme> All =
    [
        new()
        {
            WorldId = "world0",
            SkyTop = Hex("#4f9fdc"), SkyHorizon = Hex("#d4eef7"),
            WaterSurface = Hex("#3fa6cf"), Foam = Hex("#e9f8ff"), WaterDeep = Hex("#0f4f72"),
            GroundTop = Hex("#b39a6b"), GroundDeep = Hex("#4a3b26"),
            ShoreLayers = [Hex("#8fb8a8"), Hex("#5f9a63"), Hex("#3f7a45")],
            ShoreHeight = 2.4f, ShoreRoughness = 0.2f, BaseWidth = 22f, BaseDepth = 8f,
        },
        new()
        {
            WorldId = "world1",
            SkyTop = Hex("#7a2f3b"), SkyHorizon = Hex("#f3a86b"),
            WaterSurface = Hex("#2f7f78"), Foam = Hex("#ffe2c2"), WaterDeep = Hex("#102f33"),
            GroundTop = Hex("#5a4a4a"), GroundDeep = Hex("#1e1718"),
            ShoreLayers = [Hex("#8a4a4a"), Hex("#5a3234"), Hex("#2f1e22")],
            ShoreHeight = 4.5f, ShoreRoughness = 0.85f, BaseWidth = 24f, BaseDepth = 9f,
        },
        new()
        {
            WorldId = "world2",
            SkyTop = Hex("#8fbfe6"), SkyHorizon = Hex("#f2f8fc"),
            WaterSurface = Hex("#4b93bd"), Foam = Hex("#ffffff"), WaterDeep = Hex("#123b5c"),
            GroundTop = Hex("#dfe9f0"), GroundDeep = Hex("#6a7a88"),
            ShoreLayers = [Hex("#c9dcea"), Hex("#a9c2d6"), Hex("#eef5fa")],
            ShoreHeight = 3.6f, ShoreRoughness = 0.6f, BaseWidth = 20f, BaseDepth = 10f,
        },
        new()
        {
            WorldId = "world3",
            SkyTop = Hex("#6f8f78"), SkyHorizon = Hex("#dde6c2"),
            WaterSurface = Hex("#5b7f45"), Foam = Hex("#e6efc8"), WaterDeep = Hex("#1c2f1a"),
            GroundTop = Hex("#5e4a30"), GroundDeep = Hex("#231a10"),
            ShoreLayers = [Hex("#7f9a6e"), Hex("#4f6e44"), Hex("#2f4a2a")],
            ShoreHeight = 1.8f, ShoreRoughness = 0.45f, BaseWidth = 26f, BaseDepth = 7f,
        },
        new()
        {
            WorldId = "world4",
            SkyTop = Hex("#2fa9e6"), SkyHorizon = Hex("#c6f3f2"),
            WaterSurface = Hex("#1fc4c6"), Foam = Hex("#f4ffff"), WaterDeep = Hex("#075d7d"),
            GroundTop = Hex("#f0dca2"), GroundDeep = Hex("#9a7a44"),
            ShoreLayers = [Hex("#7fd0b5"), Hex("#3fae7a"), Hex("#1f8a55")],
            ShoreHeight = 2.0f, ShoreRoughness = 0.35f, BaseWidth = 30f, BaseDepth = 11f,
        },
        new()
        {
            WorldId = "worldFantasy",
            SkyTop = Hex("#4a3596"), SkyHorizon = Hex("#f1b8e4"),
            WaterSurface = Hex("#7a5fd8"), Foam = Hex("#ffe8ff"), WaterDeep = Hex("#22125a"),
            GroundTop = Hex("#5a4a8a"), GroundDeep = Hex("#1a1238"),
            ShoreLayers = [Hex("#b68ad8"), Hex("#7a56b8"), Hex("#4a2f86")],
            ShoreHeight = 3.8f, ShoreRoughness = 0.7f, BaseWidth = 24f, BaseDepth = 12f,
        },
        new()
        {
            WorldId = "worldChristmas",
            SkyTop = Hex("#1f2f5f"), SkyHorizon = Hex("#9fb6dc"),
            WaterSurface = Hex("#3d6f9f"), Foam = Hex("#f6fbff"), WaterDeep = Hex("#0e2140"),
            GroundTop = Hex("#f3f7fb"), GroundDeep = Hex("#7e8ea4"),
            ShoreLayers = [Hex("#6f86b0"), Hex("#dfe8f3"), Hex("#2f5a4a")],
            ShoreHeight = 2.8f, ShoreRoughness = 0.5f, BaseWidth = 22f, BaseDepth = 9f,
        },
    ];

    public static LocationTheme? ForWorld(string? worldId) => All.FirstOrDefault(theme => theme.WorldId == worldId);
}
