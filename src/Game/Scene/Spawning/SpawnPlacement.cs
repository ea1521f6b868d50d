using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Game.Scene.Spawning;

/// <summary>Where a new fish appears: a random x in the location's visible zone, off the camera's view when the
/// zone leaves room for it, and a random height between the surface and the ground below that x.</summary>
public static class SpawnPlacement
{
    /// <summary>The height used when nothing lies below the chosen x.</summary>
    public const float NoGroundY = -2f;

    /// <summary>The x range a fish may appear in: one unit inside the zone, and when off screen is asked for,
    /// the larger strip beside the camera's view (the right one on a tie); the whole range when neither side
    /// has room.</summary>
    public static (float Min, float Max) GetSpawnRange(float zoneMinX, float zoneMaxX, float cameraMinX, float cameraMaxX, bool offscreen)
    {
        var a = zoneMinX + 1f;
        var b = zoneMaxX - 1f;
        if (!offscreen)
        {
            return (a, b);
        }
        var c = cameraMinX - 1f;
        var d = cameraMaxX + 1f;
        var roomLeft = a < c;
        var roomRight = b > d;
        if (roomLeft && roomRight)
        {
            if (c - a > b - d)
            {
                b = c;
            }
            else
            {
                a = d;
            }
        }
        else if (roomRight)
        {
            a = d;
        }
        else if (roomLeft)
        {
            b = c;
        }
        return (a, b);
    }

    /// <summary>A point in the range: x uniform, y uniform from one unit below the surface to one unit above
    /// the ground that <paramref name="groundBelow"/> finds under x (none: <see cref="NoGroundY"/>).</summary>
    public static Vector2 FindSpawnPosition((float Min, float Max) range, Func<float, float?> groundBelow)
    {
        var x = EngineRandom.Range(range.Min, range.Max);
        var ground = groundBelow(x);
        if (ground is not { } hitY)
        {
            return new Vector2(x, NoGroundY);
        }
        // The ground lies below the surface, so the band runs downwards; the source wants its ends in order.
        var top = -1f;
        var bottom = hitY + 1f;
        var y = EngineRandom.Range(MathF.Min(top, bottom), MathF.Max(top, bottom));
        return new Vector2(x, y);
    }
}
