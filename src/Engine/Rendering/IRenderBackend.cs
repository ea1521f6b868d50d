namespace Karpello.Engine.Rendering;

/// <summary>Draws the frame: the window backend draws for real, the null backend does nothing.</summary>
public interface IRenderBackend
{
    void RenderFrame();
}

/// <summary>The renderer of headless runs and tests.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void RenderFrame()
    {
    }
}
