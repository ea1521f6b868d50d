namespace Karpello.Engine.Rendering;

/// <summary>Renders one camera into a picture of its own size, apart from the screen (a switched-off camera
/// too). The picture arrives with the next drawn frame; without a window it is the camera's background colour.</summary>
public static class CameraCapture
{
    public static void Request(Camera camera, int width, int height, Action<CapturedImage?> done)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Runtime.Current.Rendering.Captures.Enqueue(new CaptureRequest(camera, width, height, done));
    }
}
