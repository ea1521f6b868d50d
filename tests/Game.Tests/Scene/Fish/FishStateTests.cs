/*
 * Drives a live fish through its state machine and checks where it ends up and what it says. A
 * table pairs each scene with the expected state and thought; the theory spawns a minnow, waits
 * until it wanders, lets Play act out the scene and then checks both. Scenes for later states
 * build on Inspect and AttackAndBite, which lead the fish through the earlier states. Messages
 * take effect over engine steps, so step counts matter: one too many can carry the fish into the
 * next state.
 */
using System.Numerics;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fish.States;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

[Collection(EngineCollection.Name)]
public sealed class FishStateTests : IDisposable
{
    // A common fish of the first world: visual range 3.5, hearing 5, danger 1.
    private const string Minnow = "fishMinnow";
    /// <summary>
    /// No random source is passed, so rolls succeed and each transition comes at a known tick.
    /// </summary>
    private readonly FishFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The splash point is the same for every scene; what varies is where the sender is.
    /// </summary>
    private static MessageSplash Splash(Entity from) => new(from, null, MessageSplash.WaterTransition.Enter, new Vector2(0f, -3f));

    public enum Scene
    {
        HeardSplash,
        SeenSplash,
        HookSplashInDanger,
        InspectedHookTempts,
        AttackReachesHook,
        FightTires,
        RestEnds,
        BittenByPredator,
        LandedWhileHooked,
        ZappedWhileHooked,
        LineBreaks,
        FleeEnds,
        AttackedByAnother,
        TargetHookTakenWhileAttacking,
    }

    /// <summary>
    /// A null thought means that the text is not checked, not that the fish must stay silent.
    /// </summary>
    public static TheoryData<Scene, Type, string?> Transitions => new()
    {
        { Scene.HeardSplash, typeof(FishStateInvestigate), "muh?" },
        { Scene.SeenSplash, typeof(FishStateInspect), "want!" },
        { Scene.HookSplashInDanger, typeof(FishStateFlee), "wtf run!" },
        { Scene.InspectedHookTempts, typeof(FishStateAttack), "mine!" },
        { Scene.AttackReachesHook, typeof(FishStateHookedFighting), "ouch" },
        { Scene.FightTires, typeof(FishStateHookedResting), "phew..." },
        { Scene.RestEnds, typeof(FishStateHookedFighting), "fight!" },
        { Scene.BittenByPredator, typeof(FishStateDead), "ouch!" },
        { Scene.LandedWhileHooked, typeof(FishStateCaptured), null },
        { Scene.ZappedWhileHooked, typeof(FishStateDead), null },
        { Scene.LineBreaks, typeof(FishStateFlee), "sucka!" },
        { Scene.FleeEnds, typeof(FishStateWander), null },
        { Scene.AttackedByAnother, typeof(FishStateFlee), "swwiiimmmmm!" },
        { Scene.TargetHookTakenWhileAttacking, typeof(FishStateFlee), "it's a trap!" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void BehaviourMovesBetweenStates(Scene scene, Type expected, string? thought)
    {
        var fish = _run.Fish(Minnow, new Vector2(0f, -5f));
        _run.Engine.Step(2);
        Assert.IsType<FishStateWander>(fish.SM.GetCurrentState());
        Play(scene, fish);
        Assert.IsType(expected, fish.SM.GetCurrentState());
        if (thought is not null)
        {
            Assert.Contains(thought, _run.Thoughts(fish));
        }
    }

    private void Play(Scene scene, FishEntity fish)
    {
        var step = () => _run.Engine.Step(2);
        switch (scene)
        {
            case Scene.HeardSplash:
                // At 4.2 the hook is beyond sight (3.5) but within hearing (5), so the fish goes
                // to look around rather than inspect.
                Message.Send(Splash(_run.Hook(new Vector2(4.2f, -5f))));
                step();
                break;
            case Scene.SeenSplash:
                // At 2 the hook is within sight but outside the danger distance of 1.
                Message.Send(Splash(_run.Hook(new Vector2(2f, -5f))));
                _run.Engine.Step(1); // the next tick enters it (and its first bite roll would attack)
                break;
            case Scene.HookSplashInDanger:
                Message.Send(Splash(_run.Hook(new Vector2(0.5f, -5f))));
                step();
                break;
            case Scene.InspectedHookTempts:
                Inspect(fish);
                // The first bite roll happens on this tick and succeeds, which turns inspecting
                // into attacking.
                _run.Engine.Step(1);
                break;
            case Scene.AttackReachesHook:
                AttackAndBite(fish);
                break;
            case Scene.FightTires:
                AttackAndBite(fish);
                _run.Engine.StepSeconds(0.6); // past the shortest fight (half the species' 0.8 s), not yet rested
                break;
            case Scene.RestEnds:
                AttackAndBite(fish);
                _run.Engine.StepSeconds(0.6);
                Assert.IsType<FishStateHookedResting>(fish.SM.GetCurrentState());
                // Counted from the bite, the first fight ends at about 0.4 s, the rest at 0.9 s
                // and the second fight at 1.3 s, so 1.2 s falls within the second fight.
                _run.Engine.StepSeconds(0.6); // the shortest rest is half the species' 1 s
                break;
            case Scene.BittenByPredator:
                Message.Send(new MessageFishBite(_run.Fish("fishCarpEmperor", new Vector2(1f, -5f)), fish));
                step();
                break;
            case Scene.LandedWhileHooked:
                AttackAndBite(fish);
                Message.Send(new MessageCatchedEntity(null, fish));
                step();
                _run.Engine.StepSeconds(0.5);
                // The entity is gone by now, yet its state machine can still be read for the final
                // check of the state.
                Assert.True(fish.IsDestroyed);
                break;
            case Scene.ZappedWhileHooked:
                AttackAndBite(fish);
                Message.Send(new MessagePowerupZap(null, fish));
                step();
                Assert.False(fish.IsHooked());
                break;
            case Scene.LineBreaks:
            {
                var hook = AttackAndBite(fish);
                // The message names the fisher and the hook but not the fish, which has to
                // recognise the hook as the one it hangs on.
                Message.Send(new MessageLineBreak(hook.FisherEntity, hook));
                step();
                Assert.False(fish.IsHooked());
                Assert.IsType<FishStateGlobal>(fish.SM.GetGlobalState());
                break;
            }
            case Scene.FleeEnds:
                Message.Send(Splash(_run.Hook(new Vector2(0.5f, -5f))));
                _run.Engine.StepSeconds(1.5); // longer than the species' flee time (1.2 s)
                break;
            case Scene.TargetHookTakenWhileAttacking:
            {
                var hook = Inspect(fish);
                _run.Engine.Step(1);
                Assert.IsType<FishStateAttack>(fish.SM.GetCurrentState());
                // Filling the hook makes it unavailable in mid-attack; the fish must then drop its
                // target as well as flee.
                hook.Hooked = _run.Fish("fishPikeReed", new Vector2(6f, -5f));
                _run.Engine.StepSeconds(0.2);
                Assert.False(fish.HasTarget());
                break;
            }
            case Scene.AttackedByAnother:
                Message.Send(new MessageFishAttack(_run.Fish("fishPikeReed", new Vector2(2f, -5f)), fish, true));
                step();
                break;
        }
    }

    /// <summary>
    /// Leaves the fish inspecting a hook two units away. It steps a single tick on purpose, since
    /// the next one brings the bite roll that starts the attack. The caller gets the hook to carry
    /// on with.
    /// </summary>
    private FakeHook Inspect(FishEntity fish)
    {
        var hook = _run.Hook(new Vector2(2f, -5f));
        Message.Send(Splash(hook));
        _run.Engine.Step(1);
        Assert.IsType<FishStateInspect>(fish.SM.GetCurrentState());
        return hook;
    }

    private FakeHook AttackAndBite(FishEntity fish)
    {
        var hook = Inspect(fish);
        // Another fake hook serves as the fisher, which the line break scene later needs as the
        // sender of its message.
        hook.FisherEntity = _run.Hook(new Vector2(0f, 3f));
        _run.Engine.Step(1);
        Assert.IsType<FishStateAttack>(fish.SM.GetCurrentState());
        // The collision is sent by hand, so the bodies need not meet. The fish answers with a bite
        // message, and the fake hook records its sender in Hooked.
        Message.Send(new MessageEntityCollision(hook, fish));
        _run.Engine.Step(2);
        Assert.Same(fish, hook.Hooked);
        Assert.True(fish.IsHooked());
        return hook;
    }

    [Fact]
    public void AFishThatExpiredOutOfViewDespawns()
    {
        // With a lifetime of zero the fish has expired from the start, and no camera is created
        // that could see it.
        var fish = _run.Fish(Minnow, new Vector2(0f, -5f), lifetime: 0f);
        _run.Engine.Step(2);
        fish.MonitorExpiration();
        _run.Engine.StepSeconds(0.5);
        // Despawning is not immediate: the fish must outlive the first half second and be gone by
        // 1.5 s.
        Assert.False(fish.IsDestroyed);
        _run.Engine.StepSeconds(1.0);
        Assert.True(fish.IsDestroyed);
        Assert.Single(_run.Sent<MessageFishDespawned>(), m => m.From == fish);
    }

    [Fact]
    public void AHookedFishFightsAndPullsHarder()
    {
        var free = _run.Fish(Minnow, new Vector2(0f, -5f));
        // The limits are read before the bite, because being hooked changes what the same methods
        // return.
        var maxSpeed = free.GetMaxSpeed();
        var maxForce = free.GetMaxForce();
        var hook = _run.Hook(new Vector2(0.2f, -5f));
        free.Bite(hook);
        Assert.Equal(maxSpeed * 1.5f, free.GetMaxSpeed(), 4);
        Assert.True(free.GetMaxForce() > 3f * maxForce);
    }
}
