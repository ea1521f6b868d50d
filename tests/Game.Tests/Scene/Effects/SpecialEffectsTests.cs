/*
 * Tests the visual effects of the scene: pooled splashes and ripples, rising bubbles, card stamps
 * and backgrounds, and the effect that follows a fighting fish. Tests of the effects manager go
 * through Manager(), which builds a camera and passes it to Setup before anything is played. Pools
 * are checked by identity, since a full pool hands its oldest instance out again. Bubbles have
 * their own manager and are moved by stepping the engine.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Particles;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Effects;

[Collection(EngineCollection.Name)]
public sealed class SpecialEffectsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public SpecialEffectsTests()
    {
        PlayerContent.Install();
        GameScenes.Register();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A bare entity with empty callbacks, so effects have something to attach to or to locate
    /// without behaviour of its own getting in the way.
    /// </summary>
    private sealed class Marker : Entity
    {
        protected override void OnAwake()
        {
        }

        protected override void OnStart()
        {
        }

        public override void OnMessage(Message message)
        {
        }
    }

    private static Entity EntityAt(float x, float y)
    {
        var entity = new GameObject("e").AddComponent<Marker>();
        entity.Transform.Position = new Vector3(x, y, 0f);
        return entity;
    }

    /// <summary>
    /// Setup needs the camera controller, so the camera object is completed first. It sits at the
    /// origin looking from z = -100, which puts x = 0 in view and x = 500 out of it.
    /// </summary>
    private static GameSpecialFXManager Manager()
    {
        var cameraObject = new GameObject("cam");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -100f);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<GameCameraController>();
        var manager = GameSpecialFXManager.Instance;
        manager.Setup(camera);
        return manager;
    }

    /// <summary>
    /// Matches by name, which works because a played instance carries its template's name. Only
    /// direct children of the manager are seen, so effects parented elsewhere do not count.
    /// </summary>
    private static int Live(string template) =>
        GameSpecialFXManager.Instance.Transform.Children.Count(t => t.GameObject.Name == template);

    [Fact]
    public void TheSeventeenthSplashReusesTheFirstInstanceMovedToTheNewPlace()
    {
        var manager = Manager();
        var first = manager.PlayFX(EffectTemplates.Splash, new Vector3(0f, 0f, 0f))!;
        // Starts at 1 because the first instance is already taken: fifteen more fill the pool of
        // sixteen, and none of them may be the first.
        for (var i = 1; i < VondrelSpecialFXManager<GameSpecialFXManager>.PoolSize; i++)
        {
            Assert.NotSame(first, manager.PlayFX(EffectTemplates.Splash, Vector3.Zero));
        }
        var seventeenth = manager.PlayFX(EffectTemplates.Splash, new Vector3(3f, 0f, 0f));
        Assert.Same(first, seventeenth);
        Assert.Equal(3f, first.Transform.Position.X);
        Assert.Equal(16, Live(EffectTemplates.Splash));
    }

    [Theory]
    [InlineData(0f, 2f, 1, 0)]
    [InlineData(0f, 1f, 0, 1)]
    [InlineData(0f, 1.01f, 1, 0)]
    [InlineData(500f, 3f, 0, 0)]
    public void ASplashIsSplashAndBubblesWhenFastARippleWhenSlowAndNothingOffScreen(float x, float speed, int splashes, int ripples)
    {
        // The limit is strict: speed 1.01 gives a splash and exactly 1 gives a ripple. At x = 500
        // even speed 3 gives neither, so the screen check comes before the choice.
        var manager = Manager();
        manager.PlaySplashFX(EntityAt(x, 0f), new Vector2(0f, -speed));
        Assert.Equal(splashes, Live(EffectTemplates.Splash));
        Assert.Equal(ripples, Live(EffectTemplates.Ripple));
        _engine.Step(3);
        // The bubble manager exists only once something asks for it, so its existence stands for
        // bubbles having been made. Touching BubbleFXManager.Instance earlier in this test would
        // spoil the check.
        Assert.Equal(splashes > 0, BubbleFXManager.IsCreated);
    }

    /// <summary>
    /// From (0, 1) to (2, -3) the line falls 4 while x grows by 2, so it has fallen 1 at x = 0.5.
    /// The second row is vertical, where a slope of dy/dx would divide by zero, and must give x =
    /// 1. In the third the water line is the midpoint, x = 1.
    /// </summary>
    [Theory]
    [InlineData(2f, -3f, 0f, 1f, 0.5f)]
    [InlineData(1f, -2f, 1f, 3f, 1f)]
    [InlineData(-1f, -1f, 3f, 1f, 1f)]
    public void TheTeasingLineCrossesTheWaterLineWhereItsSlopeSays(float hx, float hy, float tx, float ty, float x) =>
        Assert.Equal(x, GameSpecialFXManager.FindCrossingAtY0(new Vector2(hx, hy), new Vector2(tx, ty)).X, 4);

    [Fact]
    public void ABubbleReusedInMidRiseJumpsToItsNewStartAndKeepsRising()
    {
        var bubble = BubbleFXManager.Instance.Get();
        bubble.Simulate(new Vector3(0f, -5f, 0f));
        _engine.StepSeconds(0.3);
        var risen = bubble.Transform.Position.Y;
        Assert.True(risen > -5f);
        bubble.Simulate(new Vector3(1f, -8f, 0f));
        // Checked before any step, so the jump must happen inside Simulate and not on the next
        // frame.
        Assert.InRange(bubble.Transform.Position.Y, -8.01f, -7.99f);
        _engine.StepSeconds(0.2);
        Assert.True(bubble.IsSimulating);
        Assert.True(bubble.Transform.Position.Y > -8f);
    }

    [Fact]
    public void BubblesStopJustUnderTheWaterAndHoldStillWhilePaused()
    {
        var bubble = BubbleFXManager.Instance.Get();
        bubble.Simulate(new Vector3(0f, -1f, 0f));
        Karpello.Engine.Time.TimeScale = 0f;
        _engine.StepSeconds(0.5);
        // Starting at -1 with game time stopped, the bubble may differ from its start only by a
        // small offset after half a second.
        Assert.InRange(bubble.Transform.Position.Y, -1.11f, -0.89f);
        Karpello.Engine.Time.TimeScale = 1f;
        _engine.StepSeconds(3);
        Assert.False(bubble.IsSimulating);
    }

    [Fact]
    public void TheHundredAndFirstBubbleIsTheFirstAgain()
    {
        var first = BubbleFXManager.Instance.Get();
        // With the first already out, this takes the rest of the pool. The next Get wraps to the
        // first, by order of handing out and not by whether a bubble is busy.
        for (var i = 1; i < BubbleFXManager.PoolSize; i++)
        {
            BubbleFXManager.Instance.Get();
        }
        Assert.Same(first, BubbleFXManager.Instance.Get());
    }

    [Fact]
    public void MissingStampsAndBackgroundsWarnAndTheNoneElementGetsTheDefaultBackground()
    {
        var manager = Manager();
        Karpello.Engine.Resources.Templates.Register("bgDefault", () => new GameObject("bgDefault"));
        // Five null stamps and no backgrounds for rarities or elements leave nothing to find.
        // Stamp and rarity look-ups then warn and return null, while the element look-up falls
        // back to bgDefault, registered as a template just before.
        manager.SetCardEffects([null, null, null, null, null], [], "bgDefault", new Dictionary<Element, string?>());
        var parent = new GameObject("card").Transform;
        Assert.Null(manager.PlayRatingStampFX(parent, Rating.S));
        Assert.Null(manager.PlayFishBgFX(parent, Rarity.None));
        Assert.Contains("Not effect found for stamp : S", _engine.Logs.Warnings);
        Assert.Contains("Not bg effect found for stamp : None", _engine.Logs.Warnings);
        Assert.Equal("bgDefault", manager.PlaySpecialFishBgFX(parent, Element.None)!.Name);
    }

    [Fact]
    public void AFightEffectFollowsOneFishAtATimeAndIsClearedWhenItStops()
    {
        var manager = Manager();
        var a = EntityAt(0f, -2f);
        var b = EntityAt(1f, -3f);
        manager.PlayFishFightFX(a);
        // Kept because the manager's property is null after the stop, and the particles must still
        // be counted then.
        var fx = manager.FishFightFX!;
        Assert.Same(a.Transform, fx.Transform.Parent);
        manager.PlayFishFightFX(b);
        Assert.Same(b.Transform, manager.FishFightFX!.Transform.Parent);
        manager.StopFishFightFX();
        Assert.Null(manager.FishFightFX);
        Assert.All(fx.GetComponentsInChildren<ParticleSystem>(), p => Assert.Equal(0, p.ParticleCount));
    }
}
