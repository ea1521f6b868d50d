using Karpello.Engine.Maths;

namespace Karpello.Engine.Rendering;

/// <summary>Whether a part of the world is in view of any enabled camera that draws its layer.</summary>
public static class CameraVisibility
{
    /// <summary>True when <paramref name="worldBounds"/> overlaps the view of an active camera seeing <paramref name="layer"/>.</summary>
    public static bool IsSeen(Rect worldBounds, int layer = 0)
    {
        var cameras = Runtime.Current.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++) // by index: asked every frame for every fish, without garbage
        {
            var camera = cameras[i];
            if (camera.IsDestroyed || !camera.IsActiveAndEnabled || !camera.SeesLayer(layer))
            {
                continue;
            }
            var view = camera.ViewRect;
            if (worldBounds.XMin <= view.XMax && worldBounds.XMax >= view.XMin && worldBounds.YMin <= view.YMax && worldBounds.YMax >= view.YMin)
            {
                return true;
            }
        }
        return false;
    }
}
