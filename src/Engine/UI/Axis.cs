using System.Numerics;

namespace Karpello.Engine.UI;

/// <summary>A vector's value along a layout axis (0 for x, 1 for y). Read this way rather than through the
/// vector's indexer, whose range check keeps the layout's methods from being compiled ahead of time.</summary>
internal static class Axis
{
    public static float Along(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
