using Karpello.Engine.Audio;
using Karpello.Engine.Input;
using Karpello.Engine.Net;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Window;

/// <summary>The backends the host runs the game on, chosen by the executable. The host makes them in this
/// order: the window first (the renderer and the input need it open), then the renderer, the input source, the
/// audio and the HTTP transport; those that are disposable are disposed when the game closes.</summary>
public sealed record HostBackends
{
    /// <summary>Opens the window with a title and a size in pixels; null when no window could be opened.</summary>
    public required Func<string, int, int, IHostWindow?> OpenWindow { get; init; }

    /// <summary>The renderer; one that also measures text (<see cref="ITextMeasurer"/>) measures the UI's texts.</summary>
    public required Func<IRenderBackend> Renderer { get; init; }

    public required Func<IInputSource> Input { get; init; }

    public required Func<IAudioBackend> Audio { get; init; }

    public required Func<IHttpTransport> Http { get; init; }
}
