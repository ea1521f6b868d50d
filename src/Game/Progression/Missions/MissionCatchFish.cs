using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Catch a number of fish in runs. The counter lives only in memory: it comes back from the completion
/// when the mission is loaded.</summary>
public class MissionCatchFish : Mission
{
    private int _needed = 1;

    public MissionCatchFish(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    /// <summary>Progress so far; not saved.</summary>
    public int Amount { get; set; }

    /// <summary>The target; never below one, so the mission can always be met.</summary>
    public int Needed
    {
        get => _needed;
        set => _needed = Math.Max(1, value);
    }

    public override LocalizedText GetMissionDescription() => new(Config.GetDescription(Needed), Needed);

    public override LocalizedText GetDetailedProgression() => new("txt_missionProgression", Amount, Needed);

    public override void Setup(Dictionary<string, object?> record)
    {
        base.Setup(record);
        Amount = (int)MathF.Floor(Completion * Needed);
    }

    public override void RegisterEvents() => GameEvents.MessageEvent += OnMessage;

    public override void UnregisterEvents() => GameEvents.MessageEvent -= OnMessage;

    public override void Reset() => Amount = 0;

    public override float GetProgress01() => IsCompleted ? 1f : Math.Clamp((float)Amount / Needed, 0f, 1f);

    /// <summary>A landed fish counts while the target is not met.</summary>
    public virtual void OnMessage(Message message)
    {
        if (LandedFish(message) is not null && Amount < Needed)
        {
            Increment();
        }
    }

    /// <summary>The profile of the fish a catch message landed, or none for any other message.</summary>
    protected static FishProfile? LandedFish(Message message) =>
        message is MessageCatchedEntity { To: FishEntity fish } ? fish.Profile : null;

    protected void Increment()
    {
        Amount++;
        GameEvents.OnMissionUpdated(this);
        Completion = (float)Amount / Needed;
    }
}
