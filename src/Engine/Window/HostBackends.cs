using Karpello.Engine.Audio;
using Karpello.Engine.Input;
using Karpello.Engine.Net;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Window;

/// <summary>The backends the host runs the game on, chosen by the executable. The HTTP transport and the text
/// measurer need no window and are made first; then the window (the renderer and the input need it open), the
/// renderer, the input source and the audio. Those that are disposable are disposed when the game closes.</summary>
public sealed record HostBackends
{
    /// <summary>Opens the window with a title and a size in pixels; null when no window could be opened.</summary>
    public required Func<string, int, int, IHostWindow?> OpenWindow { get; init; }

    /// <summary>The renderer; without <see cref="TextMeasurer"/>, one that also measures text (<see cref="ITextMeasurer"/>)
    /// measures the UI's texts.</summary>
    public required Func<IRenderBackend> Renderer { get; init; }

    public required Func<IInputSource> Input { get; init; }

    public required Func<IAudioBackend> Audio { get; init; }

    public required Func<IHttpTransport> Http { get; init; }

    /// <summary>Measures the UI's texts from the start, before the window is open, the same as the renderer would.
    /// With it the game's first frames can run while the window opens (see <see cref="GameHost.Run"/>).</summary>
    public Func<ITextMeasurer>? TextMeasurer { get; init; }
}
