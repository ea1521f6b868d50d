namespace Karpello.Engine.Rendering;

/// <summary>A pending capture of one camera at a size.</summary>
internal sealed record CaptureRequest(Camera Camera, int Width, int Height, Action<CapturedImage?> Done);
