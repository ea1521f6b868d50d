using Karpello.Engine.Window;

namespace Karpello.App;

public static class Program
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = Karpello.Game.Core.Scenes.GameScenes.Boot;

    /// <summary>The build's own use of the executable: "--paint-art FOLDER" paints the start's pictures there and
    /// ends (see ReadyToRun.targets).</summary>
    public const string PaintArtArgument = "--paint-art";

    public static int Main(string[] args)
    {
        // First of all, so the compile notes start compiling what this start will need as early as they can.
        Karpello.Engine.Platform.Application.ProductName = Product.Name;
        Karpello.Engine.Platform.Settings.EnvironmentPrefix = Product.SettingsPrefix;
        if (args is [PaintArtArgument, var artFolder])
        {
            return Karpello.Game.Core.Startup.StartupWarmup.PaintArtInto(artFolder);
        }
        StartupJitProfile.Start();
        var recording = args is [StartupJitProfile.RecordArgument];
        var parsed = CommandLine.Parse(recording ? [] : args);
        if (parsed.Options is not { } loop)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var options = Product.HostOptions(loop);
        // The embedded server reads settings and the data folder, so the product is named before it starts.
        GameHost.NameTheProduct(options);
        if (parsed.LaunchLink is { } link && LaunchLinkPipe.TryHandOver(link))
        {
            Console.WriteLine("The game already runs: the link was handed to it.");
            return 0;
        }
        if (recording)
        {
            return StartupJitProfile.Record(options, unseen => GameHost.Run(FirstScene, unseen, beforeTheWindow: StartBackgroundWork, whileTheWindowOpens: () => Prepare(parsed)));
        }
        return GameHost.Run(FirstScene, options, beforeTheWindow: StartBackgroundWork, whileTheWindowOpens: () => Prepare(parsed));
    }

    // What runs on threads of its own, started before the window opens (a thread started while the window's
    // libraries load waits for them), beside the game's own start.
    private static void StartBackgroundWork()
    {
        // The save is read and checked on another thread while the boot's first steps run; the player is made from it later.
        Karpello.Game.Core.Save.Preference.ReadAhead();
        WarmUpInTheBackground();
        LaunchLinkPipe.Listen();
        EmbeddedBackend.StartIfNoHost();
    }

    // The game's own start, done while the window opens.
    private static void Prepare(ParsedCommandLine parsed)
    {
        Karpello.Game.Core.Scenes.GameScenes.Register();
        Karpello.Game.Scene.World.Locations.LocationScenes.PendingStartTimeOfDay = parsed.StartTimeOfDay;
        Karpello.Game.Scene.World.Locations.LocationScenes.PendingStartWeather = parsed.StartWeather;
        Karpello.Game.Scene.World.Locations.LocationScenes.PendingStartLocation = parsed.StartLocation;
        Karpello.Game.Menus.WorldMenuScreen.PendingBackKey = parsed.PressBack;
        if (parsed.LaunchLink is not null)
        {
            Karpello.Game.Social.LaunchLinks.Deliver(parsed.LaunchLink);
        }
    }

    // Runs while the game starts; a failure here only means a slower start.
    private static void WarmUpInTheBackground()
    {
        var thread = new Thread(() =>
        {
            try
            {
                Parallel.Invoke(Karpello.Game.Core.Startup.StartupWarmup.Run, PrepareMenuText);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("Start-up warm-up failed: " + e.Message);
            }
        })
        {
            IsBackground = true,
            Name = "Start-up warm-up",
        };
        thread.Start();
    }

    // The menus' fonts measured, and drawn at the sizes the world menu's texts take.
    private static void PrepareMenuText()
    {
        RaylibTextMeasurer.Prepare(Karpello.Game.UI.Kit.UiKit.BoldFont);
        RaylibTextMeasurer.Prepare(Karpello.Game.UI.Kit.UiKit.Font);
        RaylibRenderBackend.PrepareText(Karpello.Game.UI.Kit.UiKit.BoldFont, 32, 24, 16);
    }
}
