using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when the row's number of blue tangs are caught in one visit: loading a fishing location
/// starts the count again, and the count is not saved.</summary>
public sealed class AchievementBlueTangClan : AchievementFish
{
    private readonly int _nbToCatch;
    private int _count;

    public AchievementBlueTangClan(AchievementConfig config)
        : base(config)
    {
        _nbToCatch = ValueAsInt();
    }

    public override LocalizedText GetDescription() => new(Config.GetDescription(), _nbToCatch);

    public override void RegisterEvents()
    {
        GameEvents.GameplayLocationLoadedEvent += OnLocationLoaded;
        base.RegisterEvents();
    }

    public override void UnregisterEvents()
    {
        GameEvents.GameplayLocationLoadedEvent -= OnLocationLoaded;
        base.UnregisterEvents();
    }

    protected override void OnFishCaught(FishEntity fish)
    {
        if (!IdContains(fish, "bluetang"))
        {
            return;
        }
        _count++;
        if (_count >= _nbToCatch)
        {
            Complete();
        }
    }

    private void OnLocationLoaded(GameplayLocation location) => _count = 0;
}
