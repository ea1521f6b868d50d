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
        => GameCamera is { } camera && Follow(element, camera, world, worldOffset);

    /// <summary>Moves the element (anchored at its parent's centre) over the world point plus a world offset, as the
    /// given camera shows it.</summary>
    public static bool Follow(RectTransform element, Camera camera, Vector3 world, Vector2 worldOffset)
    {
        if (element.ParentRect is not { } parent)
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

    /// <summary>Moves the element (anchored at its parent's centre, pivot at its centre) the least way that keeps it
    /// wholly inside its parent, a margin from the edges: a reading that follows something near the edge of the view
    /// stays readable.</summary>
    public static void KeepInside(RectTransform element, float margin)
    {
        if (element.ParentRect is not { } parent)
        {
            return;
        }
        var bounds = parent.Rect;
        var half = element.SizeDelta / 2f + new Vector2(margin);
        var at = element.AnchoredPosition;
        var x = bounds.Width >= 2f * half.X ? Math.Clamp(at.X, bounds.XMin + half.X, bounds.XMax - half.X) : bounds.Center.X;
        var y = bounds.Height >= 2f * half.Y ? Math.Clamp(at.Y, bounds.YMin + half.Y, bounds.YMax - half.Y) : bounds.Center.Y;
        element.AnchoredPosition = new Vector2(x, y);
    }
}
