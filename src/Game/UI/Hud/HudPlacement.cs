using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Scene;

namespace Karpello.Game.UI.Hud;

/// <summary>Puts an interface element over a point of the run's world, as the game camera shows it.</summary>
public static class HudPlacement
{
    /// <summary>The run's game camera, if a run is on.</summary>
    public static Camera? GameCamera => GameManager.Instance?.Camera.OrNull()?.GetCamera();

    /// <summary>Moves the element (anchored at its parent's centre) over the world point plus a world offset.</summary>
    public static bool Follow(RectTransform element, Vector3 world, Vector2 worldOffset)
    {
        if (GameCamera is not { } camera || element.ParentRect is not { } parent)
        {
            return false;
        }
        var point = new Vector3(world.X + worldOffset.X, world.Y + worldOffset.Y, 0f);
        if (!parent.WorldPointToLocal(point, camera, out var local))
        {
            return false;
        }
        element.AnchoredPosition = local;
        return true;
    }
}
