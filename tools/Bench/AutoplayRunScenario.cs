using System.Diagnostics;
using Karpello.Engine;
using Karpello.Engine.Input;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Save;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;

namespace Karpello.Bench;

/// <summary>A whole run played headless by <see cref="AutoplayPlayer"/>: the location's fish, the boat, the
/// fisher, hook and line at world0A with the default gear, for a number of frames, timing every frame.</summary>
public sealed class AutoplayRunScenario
{
    private const double Frame = 1.0 / 60.0;

    public string LocationId { get; init; } = "world0A";

    public int Frames { get; init; } = 7200;

    public int Seed { get; init; } = 1234;

    /// <summary>The player's coins when the run started.</summary>
    public int StartCoins { get; private set; }

    /// <summary>The coins the run added to the player's balance.</summary>
    public int EarnedCoins => Player.Current.Loot.Get("lootCoin").Amount - StartCoins;

    /// <summary>Missions of the location and bounties completed during the last run.</summary>
    public int MissionsCompleted { get; private set; }

    /// <summary>The recording backend of the last run.</summary>
    public NullRenderBackend Recorder { get; private set; } = new();

    /// <summary>Draw commands a measured frame drew on average.</summary>
    public double CommandsPerFrame { get; private set; }

    /// <summary>Texture switches a measured frame made on average.</summary>
    public double TextureSwitchesPerFrame { get; private set; }

    public (double Median, double P99, AutoplayPlayer Player) Run()
    {
        var input = new ScriptedInput();
        var runtime = Runtime.Reset();
        runtime.InputSource = input;
        // Every frame builds its draw list, as a window's frame does, and counts what it would draw.
        runtime.Renderer = Recorder = new NullRenderBackend { Records = true };
        // Every run starts from a new player in a folder of its own: the missions a run completes stay open for
        // the next one, and the player's own save is left alone.
        var data = Path.Combine(Path.GetTempPath(), "karpello-bench-run");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
        DataFolder.Override(data);
        Log.Sink = new CapturingLogSink();
        EngineRandom.Source = new SystemRandomSource(Seed);
        FishRunScenario.LoadSourceSheets();
        GameScenes.Register();
        FishTemplates.RegisterAll();
        MissionsCompleted = 0;
        GameEvents.MissionCompletedEvent += _ => MissionsCompleted++;

        // The run as the game starts it: the game scene, then the manager's set-up, which loads the location
        // on top and makes the boat and the fisher once the location has announced itself.
        var location = Databases.LocationDB.GetLocationConfig(LocationId);
        // The player is live from start-up on; the map tells its sections which location was chosen.
        _ = Player.Current;
        RewardManager.Instance.Create();
        GameEvents.OnLocationSelected(location);
        SceneManager.LoadScene(GameScenes.Game);
        Runtime.Current.Tick(Frame);
        // Midday and clear skies: the device's clock must not pick the fish that are about.
        var config = new GameConfig(location);
        config.GameParams.ChosenTimeOfDay = TimeOfDay.Day;
        config.GameParams.ChosenWeather = Karpello.Game.Content.Records.WeatherEffect.Clear;
        GameManager.Instance!.Setup(config);
        for (var i = 0; i < 120 && GameManager.Instance.Fisher is null; i++)
        {
            Runtime.Current.Tick(Frame);
        }
        var camera = GameManager.Instance.Camera!.GetCamera();
        StartCoins = Player.Current.Loot.Get("lootCoin").Amount;
        using var player = new AutoplayPlayer(input, () => GameManager.Instance?.Fisher, 2f * camera.OrthographicSize / Screen.Height, Seed);

        var samples = new double[Frames];
        var framesBefore = Recorder.RecordedFrames;
        var commandsBefore = Recorder.RecordedCommands;
        var switchesBefore = Recorder.RecordedTextureSwitches;
        for (var i = 0; i < Frames; i++)
        {
            player.Step((float)Frame);
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var frames = Math.Max(1, Recorder.RecordedFrames - framesBefore);
        CommandsPerFrame = (Recorder.RecordedCommands - commandsBefore) / (double)frames;
        TextureSwitchesPerFrame = (Recorder.RecordedTextureSwitches - switchesBefore) / (double)frames;
        Array.Sort(samples);
        return (samples[samples.Length / 2], samples[Math.Min(samples.Length - 1, (int)(0.99 * samples.Length))], player);
    }

    /// <summary>What the run left in the save: the player's catch counters, experience and stars, as the save
    /// store holds them once it has written the player.</summary>
    public static string DescribeSave()
    {
        Preference.TrySave(true);
        var saved = Player.FromJsonData(Preference.Data);
        var stats = saved.Stats;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"saved: fish caught {stats.GetGeneralStat(StatsType.fishCaught)} ({stats.GetGeneralStat(StatsType.fishCaughtRegular)} regular, "
            + $"{stats.GetGeneralStat(StatsType.fishCaughtSpecial)} special), casts {stats.GetGeneralStat(StatsType.gameplayLineCast)}, "
            + $"bites {stats.GetGeneralStat(StatsType.gameplayFishBite)}, breaks {stats.GetGeneralStat(StatsType.gameplayLineBreak)}, "
            + $"XP {saved.Progress.GetTotalXP()} (level {saved.Progress.GetLevel()}), stars {saved.Progress.GetGlobalProgressionCount()}, "
            + $"fish book {saved.FishBook.GetFishProfiles().Count}");
    }
}
