namespace Karpello.Engine.Rendering;

/// <summary>Draws the frame: the window backend draws for real, the null backend does nothing.</summary>
public interface IRenderBackend
{
    void RenderFrame();
}
