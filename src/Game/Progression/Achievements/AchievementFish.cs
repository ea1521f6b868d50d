/*
 * Turns messages from the global GameEvents bus into fish hooks that subclasses override. After
 * RegisterEvents, OnMessage matches each message by type and by the entity it carries, then calls
 * one hook; the hooks do nothing by default, so a subclass overrides just what it needs. The
 * static helpers give subclasses shared tests on a fish's id and rating.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.Progression.Achievements;

/// <summary>An achievement that watches the run's message bus: fish lost, caught, biting, splashing and zapped.</summary>
public abstract class AchievementFish : Achievement
{
    protected AchievementFish(AchievementConfig config)
        : base(config)
    {
    }

    /// <summary>
    /// Registering twice without unregistering would deliver each message twice, and counting
    /// subclasses would then count double.
    /// </summary>
    public override void RegisterEvents() => GameEvents.MessageEvent += OnMessage;

    public override void UnregisterEvents() => GameEvents.MessageEvent -= OnMessage;

    protected virtual void OnFishLost(FishEntity fish)
    {
    }

    protected virtual void OnFishCaught(FishEntity fish)
    {
    }

    protected virtual void OnFishBite(FishEntity fish)
    {
    }

    protected virtual void OnFishHitWater(FishEntity fish, MessageSplash.WaterTransition transition)
    {
    }

    protected virtual void OnFishZapped(FishEntity fish)
    {
    }

    /// <summary>Whether the fish's id, in lower case, holds the text as written.</summary>
    protected static bool IdContains(FishEntity fish, string? text) =>
        text is not null && (fish.Config.Id ?? "").ToLowerInvariant().Contains(text, StringComparison.Ordinal);

    /// <summary>
    /// Exact, case-sensitive match. The null test matters because a null id would otherwise equal
    /// that of a fish without one.
    /// </summary>
    protected static bool IdEquals(FishEntity fish, string? id) => id is not null && fish.Config.Id == id;

    /// <summary>
    /// A fish without a profile rates as None, so a test for S fails instead of throwing.
    /// </summary>
    protected static Rating RatingOf(FishEntity fish) => fish.Profile?.GetRating() ?? Rating.None;

    private void OnMessage(Message? message)
    {
        switch (message)
        {
            case null:
                return;
            // The message names the hook, not the fish, so the fish is read from the hook; an
            // empty hook or another kind of entity raises nothing.
            case MessageLineBreak { To: HookEntity hook }:
                if (hook.GetHookedEntity() is FishEntity lost)
                {
                    OnFishLost(lost);
                }
                break;
            case MessageCatchedEntity { To: FishEntity caught }:
                OnFishCaught(caught);
                break;
            case MessageFishBite { From: FishEntity biting }:
                OnFishBite(biting);
                break;
            case MessageSplash { From: FishEntity splashing } splash:
                OnFishHitWater(splashing, splash.Transition);
                break;
            case MessagePowerupZap { To: FishEntity zapped }:
                OnFishZapped(zapped);
                break;
        }
    }
}
