using Karpello.Engine.Net;
using Karpello.Engine.Window;

namespace Karpello.App;

/// <summary>What the executable tells the engine's host: the product's name, window and settings prefix,
/// and the desktop backends (Raylib window, renderer, input and audio; the real HTTP client).</summary>
internal static class Product
{
    public const string Name = "Karpello";

    /// <summary>Portrait, the shape the game's screens are laid out for.</summary>
    public const int Width = 540;

    public const int Height = 960;

    /// <summary>Environment variables named with this prefix override the settings file.</summary>
    public const string SettingsPrefix = "KARPELLO_";

    public static GameHostOptions HostOptions(HostLoopOptions loop) => new()
    {
        Title = Name,
        Width = Width,
        Height = Height,
        ProductName = Name,
        SettingsPrefix = SettingsPrefix,
        Backends = new HostBackends
        {
            OpenWindow = RaylibWindow.TryOpen,
            Renderer = () => new RaylibRenderBackend(),
            Input = () => new RaylibInputSource(),
            Audio = () => new RaylibAudioBackend(),
            Http = () => EmbeddedBackend.Transport(() => new HttpClientTransport()),
            TextMeasurer = () => new RaylibTextMeasurer(),
        },
        Loop = loop,
    };
}
