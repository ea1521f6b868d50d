using System.Numerics;

namespace Karpello.Game.Core.Util;

public static class VectorExtension
{
    /// <summary>The x and y of a three-dimensional vector.</summary>
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
