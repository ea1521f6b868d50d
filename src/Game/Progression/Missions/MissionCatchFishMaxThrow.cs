using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Catch a number of fish within a number of throws; an attempt that can no longer succeed starts over.</summary>
public sealed class MissionCatchFishMaxThrow : MissionCatchFish
{
    public MissionCatchFishMaxThrow(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    public int ThrowCount { get; set; }

    public int ThrowLimit { get; set; }

    /// <summary>The throws left.</summary>
    public override LocalizedText GetFailureDescription() => new("txt_missionCatchFishMaxThrowFail", ThrowLimit - ThrowCount);

    public override LocalizedText GetMissionDescription() => new(Config.GetDescription(Needed), Needed, ThrowLimit);

    public override void Setup(Dictionary<string, object?> record)
    {
        base.Setup(record);
        ThrowCount = (int)MathF.Floor(Completion * ThrowLimit);
    }

    public override void Reset()
    {
        ThrowCount = 0;
        Amount = 0;
    }

    public override void OnMessage(Message message)
    {
        base.OnMessage(message);
        switch (message)
        {
            case MessageLineCast when ThrowCount < ThrowLimit:
                ThrowCount++;
                GameEvents.OnMissionUpdated(this);
                break;
            case MessageCatchNothing or MessageLineBreak when Amount < Needed && ThrowCount - Amount >= ThrowLimit - Needed:
                // Too many empty throws for the fish still needed: the attempt starts over.
                Reset();
                break;
        }
    }
}
