using System.Numerics;

namespace Karpello.Engine.UI;

/// <summary>Lets a component refuse pointer hits inside its object's rectangle (round buttons, transparent corners).</summary>
public interface IHitFilter
{
    /// <summary>Whether a point in the object's local space (pivot at the origin) counts as a hit.</summary>
    bool IsHit(Vector2 local);
}
