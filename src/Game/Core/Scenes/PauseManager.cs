using Karpello.Engine;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Core.Scenes;

/// <summary>Stops and restarts the game clock through the time scale.</summary>
public sealed class PauseManager : AutoSingleton<PauseManager>
{
    private bool _paused;

    public bool IsPaused => _paused;

    public void Pause()
    {
        if (_paused)
        {
            return;
        }
        _paused = true;
        Time.TimeScale = 0;
        GameEvents.OnGamePaused(true);
    }

    public void Resume()
    {
        if (!_paused)
        {
            return;
        }
        _paused = false;
        Time.TimeScale = 1;
        GameEvents.OnGamePaused(false);
    }

    // A new scene's first use ends any stop of the clock made without this manager.
    protected override void OnAwake() => Time.TimeScale = 1;
}
