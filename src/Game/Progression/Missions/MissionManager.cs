using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Progression.Missions;

/// <summary>Makes missions count during a run: the run's location's missions and the daily bounties listen from
/// the start of the run until each completes or the run ends. Lives and dies with the fishing scene.</summary>
public sealed class MissionManager : AutoSingleton<MissionManager>
{
    private List<Mission> _currentMissions = new();

    /// <summary>The missions counting in this run.</summary>
    public IReadOnlyList<Mission> CurrentMissions => _currentMissions;

    /// <summary>Registers every mission of the location (completed and claimed ones too), then every bounty.</summary>
    public void StartMissions(LocationConfig location)
    {
        var player = GamePlayer.Current;
        foreach (var mission in player.Progress.GetMissions(location))
        {
            Start(mission);
        }
        foreach (var bounty in player.Bounties.GetCurrentBounties())
        {
            Start(bounty);
        }
        GameEvents.OnMissionsStarted(location);
    }

    public void StopMission(Mission mission)
    {
        if (_currentMissions.Remove(mission))
        {
            mission.Stop();
        }
    }

    public void StopMissions()
    {
        while (_currentMissions.Count > 0)
        {
            StopMission(_currentMissions[0]);
        }
    }

    protected override void OnAwake() => _currentMissions = new List<Mission>();

    protected override void OnEnable() => GameEvents.MissionCompletedEvent += StopMission;

    protected override void OnDisable() => GameEvents.MissionCompletedEvent -= StopMission;

    protected override void OnDestroy()
    {
        StopMissions();
        base.OnDestroy();
    }

    // A mission registered twice would count every catch twice.
    private void Start(Mission mission)
    {
        if (_currentMissions.Contains(mission))
        {
            return;
        }
        mission.RegisterEvents();
        _currentMissions.Add(mission);
    }
}
