using System.Numerics;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>What a tap in the tank touches: a circle around the tapped point against each body's own circle.
/// The nearest body hit wins; a body without a fish (a rock, a plant) is a hit that selects nothing.</summary>
public static class AquariumPicking
{
    public static (bool Hit, T? Fish) Pick<T>(Vector2 point, float radius, IEnumerable<(Vector2 Position, float Radius, T? Fish)> bodies) where T : class
    {
        var best = float.PositiveInfinity;
        T? fish = null;
        var hit = false;
        foreach (var body in bodies)
        {
            var gap = Vector2.Distance(point, body.Position) - body.Radius - radius;
            if (gap <= 0f && gap < best)
            {
                best = gap;
                hit = true;
                fish = body.Fish;
            }
        }
        return (hit, fish);
    }
}
