using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Routines;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Social.Sharing;

/// <summary>A camera of the fishing scene that takes square pictures (the catch photo and the share card).
/// It stays switched off; a capture renders it once into <see cref="Texture"/>.</summary>
public sealed class PictureCamera : Behaviour
{
    private Camera? _camera;
    private bool _takingPicture;

    public int resWidth = 640;
    public int resHeight = 640;

    /// <summary>The last picture taken, or none yet.</summary>
    public CapturedImage? Texture { get; private set; }

    public bool IsTakingPicture => _takingPicture;

    public Camera? Camera => _camera;

    /// <summary>Makes a switched-off picture camera on the object, looking at its position.</summary>
    public static PictureCamera Create(GameObject owner, float orthographicSize, Color background, int layerMask)
    {
        var camera = owner.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = background;
        camera.CullingMask = layerMask;
        camera.Enabled = false;
        var picture = owner.AddComponent<PictureCamera>();
        picture._camera = camera;
        camera.TargetSize = (picture.resWidth, picture.resHeight);
        return picture;
    }

    /// <summary>Starts a capture unless one runs; the callback (if any) gets the picture.</summary>
    public void TakePicture(Action<CapturedImage?>? onPictureTaken)
    {
        if (_takingPicture || !_camera.IsAlive())
        {
            return;
        }
        _takingPicture = true;
        StartRoutine(Capture(onPictureTaken));
    }

    public bool SavePicture(string path)
    {
        if (Texture is null)
        {
            return false;
        }
        Texture.SavePng(path);
        return true;
    }

    public void AdjustToFisherPosition(Vector3 fisherPosition)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(fisherPosition.X + 0.35f, p.Y, p.Z);
    }

    private IEnumerator Capture(Action<CapturedImage?>? onPictureTaken)
    {
        yield return new WaitForFixedStep();
        GameEvents.OnPreparePicture();
        CapturedImage? result = null;
        var done = false;
        CameraCapture.Request(_camera!, resWidth, resHeight, image =>
        {
            result = image;
            done = true;
        });
        while (!done)
        {
            yield return null;
        }
        Texture = result ?? Texture;
        onPictureTaken?.Invoke(result);
        _takingPicture = false;
    }
}
