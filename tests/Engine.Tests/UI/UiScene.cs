using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;

namespace Karpello.Engine.Tests.UI;

/// <summary>A 540 x 960 screen with an interface camera and canvases on it: one canvas unit is one screen
/// pixel, and the canvas centre is the screen point (270, 480).</summary>
internal static class UiScene
{
    public static readonly Vector2 Center = new(270, 480);

    public static Camera MakeCamera()
    {
        Karpello.Engine.Platform.Screen.SetSize(540, 960);
        var go = new GameObject("CameraGUI");
        go.Transform.Position = new Vector3(0, 0, -100);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 16;
        return camera;
    }

    public static Canvas MakeCanvas(Camera camera, int sortOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Node(GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 0.5f), size, position);
        return rt;
    }

    public static Image Box(GameObject parent, string name, Vector2 size, Vector2 position = default)
        => Node(parent, name, size, position).GameObject.AddComponent<Image>();

    /// <summary>The screen point of a canvas position.</summary>
    public static Vector2 Screen(Vector2 canvasPosition) => Center + canvasPosition;
}
