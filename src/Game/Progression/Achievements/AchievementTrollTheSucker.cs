/*
 * Times the fight with one kind of fish, from its bite to its catch, leaving out paused time. A
 * bite stores the fish and the start time, pause events add up the time to subtract, and a catch
 * of that same fish checks the result. A line break drops the stored fish, which also stops the
 * pause bookkeeping.
 */
using Karpello.Engine;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when the fish the row names is landed at least a minute of unpaused real time after it bit.</summary>
public sealed class AchievementTrollTheSucker : AchievementFish
{
    private const float FightSeconds = 60f;

    private readonly string? _fishId;
    private FishEntity? _fishEntity;
    private float _startTime;
    private float _pauseStartTime;
    private float _totalPauseTime;

    public AchievementTrollTheSucker(AchievementConfig config)
        : base(config)
    {
        _fishId = config.Value;
    }

    public override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.GamePausedEvent += OnGamePaused;
    }

    public override void UnregisterEvents()
    {
        GameEvents.GamePausedEvent -= OnGamePaused;
        base.UnregisterEvents();
    }

    protected override void OnFishBite(FishEntity fish)
    {
        if (IdEquals(fish, _fishId))
        {
            _fishEntity = fish;
            _startTime = Time.RealtimeSinceStartup;
            // Cleared for each bite so that pauses from an earlier fight are not subtracted from
            // this one.
            _totalPauseTime = 0f;
        }
    }

    protected override void OnFishCaught(FishEntity fish)
    {
        // Compares the entity itself, as another fish can share the id. Bite at 100 s, paused from
        // 130 to 150, caught at 175: 175 - 100 - 20 = 55, too short; a catch at 180 gives 60 and
        // completes.
        if (_fishEntity is not null && ReferenceEquals(fish, _fishEntity)
            && Time.RealtimeSinceStartup - _startTime - _totalPauseTime >= FightSeconds)
        {
            Complete();
        }
    }

    protected override void OnFishLost(FishEntity fish) => _fishEntity = null;

    private void OnGamePaused(bool paused)
    {
        if (_fishEntity is null)
        {
            return;
        }
        if (paused)
        {
            _pauseStartTime = Time.RealtimeSinceStartup;
        }
        else
        {
            // Added on resuming, so several pauses in one fight sum up.
            _totalPauseTime += Time.RealtimeSinceStartup - _pauseStartTime;
        }
    }
}
