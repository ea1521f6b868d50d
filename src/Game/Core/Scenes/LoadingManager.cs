using System.Collections;
using Karpello.Engine.Logging;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Core.Scenes;

/// <summary>Changes from one scene to the next, one change at a time, through the scenes' configurations.</summary>
public sealed class LoadingManager : AutoSingleton<LoadingManager>
{
    private LoadConfig? _currentConfig;
    private LoadConfig? _nextConfig;
    private bool _loadingMutex;

    public bool IsLoading => _loadingMutex;

    /// <summary>True until the first change has made a configuration current.</summary>
    public bool IsBooting => _currentConfig is null;

    public LoadConfig? GetCurrentConfig() => _currentConfig;

    /// <summary>Starts a change to <paramref name="loadConfig"/>; a request during a change is dropped (false).</summary>
    public bool Load(LoadConfig loadConfig)
    {
        if (_loadingMutex)
        {
            Log.Warning("Load() was ignored since LoadingManager is already loading a scene. Was skipped: " + loadConfig);
            return false;
        }
        _loadingMutex = true;
        _nextConfig = loadConfig;
        StartRoutine(ChangeScene());
        return true;
    }

    /// <summary>Fades out, unloads, loads and sets up the current scene again.</summary>
    public void Reload()
    {
        _currentConfig ??= new LoadConfigScene(SceneManager.ActiveSceneName);
        Load(_currentConfig);
    }

    protected override void OnAwake() => KeepAcrossScenes();

    protected override void OnDisable()
    {
        // Disabling stops the change routine; a later change must still be possible.
        _loadingMutex = false;
    }

    private IEnumerator ChangeScene()
    {
        // A failing step of a configuration is logged and the change goes on, so the mutex always clears
        // and the player still reaches the next scene.
        Step(() => PauseManager.Instance.Resume(), "resume");
        if (_currentConfig is { } current)
        {
            yield return Run(current, current.PreLoad, "PreLoad");
            yield return Run(current, current.Unload, "Unload");
        }
        _currentConfig = _nextConfig;
        _nextConfig = null;
        if (_currentConfig is { } next)
        {
            yield return Run(next, next.Load, "Load");
            yield return Run(next, next.PostLoad, "PostLoad");
        }
        _loadingMutex = false;
    }

    /// <summary>One step of a load configuration: an error in it is logged and ends only that step.</summary>
    private static GuardedRoutine Run(LoadConfig config, Func<IEnumerator> routine, string step)
        => new(Steps(routine), e => Log.Exception(e, $"{config} {step}"));

    // Calling the step itself may throw too; inside the guarded routine that error is the step's own.
    private static IEnumerator Steps(Func<IEnumerator> routine)
    {
        yield return routine();
    }

    private static void Step(Action action, string step) => Log.Guard(action, "LoadingManager " + step);
}
