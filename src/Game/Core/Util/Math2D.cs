using System.Numerics;

namespace Karpello.Game.Core.Util;

public static class Math2D
{
    /// <summary>The squared distance of the centres in the x-y plane minus the square of the summed radii;
    /// negative when the circles overlap.</summary>
    public static float GetCirclesContactDistance(Vector3 a, Vector3 b, float radiusA, float radiusB)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var reach = radiusA + radiusB;
        return dx * dx + dy * dy - reach * reach;
    }
}
