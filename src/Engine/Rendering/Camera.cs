using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;

namespace Karpello.Engine.Rendering;

/// <summary>An orthographic camera looking along +z from its object's position. It sees what lies between its
/// near and far planes, inside a view <see cref="OrthographicSize"/> world units high above and below its centre,
/// on the layers of its culling mask. Cameras draw in order of <see cref="Depth"/>, lowest first.</summary>
public sealed class Camera : Behaviour
{
    public Camera() => Runtime.Current.Rendering.Add(this);

    private protected override void ResetCopiedState()
    {
        base.ResetCopiedState();
        Runtime.Current.Rendering.Add(this);
    }

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Drawing order among cameras: a larger depth draws later, over the others.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Bit i set: objects on layer i are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Nearest distance along +z from the camera that it draws.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance along +z from the camera that it draws.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Width over height of the screen.</summary>
    /// <summary>Every camera of the runtime that is still alive, in the order they were made.</summary>
    public static IReadOnlyList<Camera> AllCameras => Runtime.Current.Rendering.Cameras;

    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>The picture size of a camera that renders into a picture rather than the screen (its view takes
    /// that shape); none for a screen camera.</summary>
    public (int Width, int Height)? TargetSize { get; set; }

    /// <summary>The part of the world the camera shows.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            var halfHeight = OrthographicSize;
            var halfWidth = halfHeight * (TargetSize is { } size ? (float)size.Width / size.Height : Aspect);
            return new Rect(p.X - halfWidth, p.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);
        }
    }

    /// <summary>True when the camera draws objects on this layer.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>A point in screen pixels (origin bottom left; z = distance in front of the camera) to world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = ViewRect;
        return new Vector3(
            view.X + screen.X / Screen.Width * view.Width,
            view.Y + screen.Y / Screen.Height * view.Height,
            Transform.Position.Z + screen.Z);
    }

    /// <summary>A world point to screen pixels (origin bottom left; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ViewRect;
        return new Vector3(
            (world.X - view.X) / view.Width * Screen.Width,
            (world.Y - view.Y) / view.Height * Screen.Height,
            world.Z - Transform.Position.Z);
    }
}
