/*
 * Drives ParticleSystem through emission, lifetime, gravity, pausing, stopping and a floor. Make
 * puts a system on a new object, and most tests then call Play and Simulate with chosen seconds,
 * without engine frames. Only the pause test runs frames, because the time scale matters there.
 * Positions are read from the draw commands, as the translation M41 and M42 of their transforms.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Particles;
using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Particles;

[Collection(EngineCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static ParticleSystem Make(ParticleSettings settings)
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.Settings = settings;
        return system;
    }

    [Theory]
    [InlineData(0f, 10, 0.5f, 10)]
    [InlineData(20f, 0, 0.5f, 10)]
    [InlineData(20f, 5, 0.5f, 15)]
    public void BurstsAndRateEmitTheExpectedCount(float rate, int burst, float seconds, int expected)
    {
        // The lifetime of 5 outlasts the simulated half second, so the live count equals the
        // emitted count: 20 a second for 0.5 seconds gives 10, and a burst of 5 makes 15.
        var system = Make(new ParticleSettings
        {
            Duration = 1f, RateOverTime = rate, LifetimeMin = 5f, LifetimeMax = 5f,
            Bursts = burst > 0 ? [new ParticleBurst(0f, burst)] : [],
        });
        system.Play();
        system.Simulate(seconds);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndTheSystemStopsPlaying()
    {
        var system = Make(new ParticleSettings { Duration = 0.1f, Bursts = [new ParticleBurst(0f, 8)], LifetimeMin = 0.5f, LifetimeMax = 0.5f });
        system.Play();
        Assert.True(system.IsPlaying);
        // Emission ended at 0.1, but the particles live for 0.5, so all 8 remain at 0.4. The next
        // call reaches 0.6, past their life, and with none left the system no longer counts as
        // playing.
        system.Simulate(0.4f);
        Assert.Equal(8, system.ParticleCount);
        system.Simulate(0.2f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var system = Make(new ParticleSettings
        {
            Bursts = [new ParticleBurst(0f, 1)], SpeedMin = 0f, SpeedMax = 0f, Gravity = new Vector2(0, -10f),
            LifetimeMin = 5, LifetimeMax = 5,
        });
        system.Play();
        for (var i = 0; i < 10; i++)
        {
            system.Simulate(0.1f);
        }
        var command = Commands(system).Single();
        // Exact free fall over one second is 10 / 2 = 5 units. Ten steps of 0.1 give 4.5 or 5.5,
        // depending on whether position or velocity is advanced first, and the range accepts both.
        Assert.InRange(command.Transform.M42, -6f, -4f);
    }

    [Fact]
    public void AdvancesWhileTheGameIsPausedOnlyWhenAskedTo()
    {
        Time.TimeScale = 0f;
        var scaled = Make(new ParticleSettings { Duration = 1f, RateOverTime = 100f, LifetimeMin = 5, LifetimeMax = 5 });
        var unscaled = Make(new ParticleSettings { Duration = 1f, RateOverTime = 100f, LifetimeMin = 5, LifetimeMax = 5 });
        unscaled.UseUnscaledTime = true;
        scaled.Play();
        unscaled.Play();
        _engine.StepSeconds(0.5);
        Assert.Equal(0, scaled.ParticleCount);
        // Half a second at 100 a second gives about 50; the margin allows for how the frames
        // divide that time.
        Assert.InRange(unscaled.ParticleCount, 45, 55);
    }

    [Fact]
    public void StopWithClearRemovesLiveParticlesAndTheCapHolds()
    {
        var system = Make(new ParticleSettings { Bursts = [new ParticleBurst(0f, 500)], MaxParticles = 50, LifetimeMin = 5, LifetimeMax = 5 });
        system.Play();
        // Nothing has been simulated yet, so Play itself emits a burst set at time 0, and the cap
        // cuts its 500 particles to 50.
        Assert.Equal(50, system.ParticleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void LocalSpaceParticlesFollowTheirMovingEmitter()
    {
        var system = Make(new ParticleSettings { WorldSpace = false, Bursts = [new ParticleBurst(0f, 1)], SpeedMin = 0, SpeedMax = 0, LifetimeMin = 5, LifetimeMax = 5 });
        system.Play();
        // The emitter moves after the particle was emitted. With no speed the particle keeps a
        // zero local offset, so it must be drawn exactly at the new emitter position.
        system.Transform.Position = new Vector3(3, 2, 0);
        var command = Commands(system).Single();
        Assert.Equal(3f, command.Transform.M41, 3);
        Assert.Equal(2f, command.Transform.M42, 3);
    }

    // One particle falls from y = 2 at one unit a second onto a floor at 0. An upright streak 0.1 wide and 1 tall
    // reaches 0.5 below its centre; along a fall slanted 45 degrees it reaches 0.39; a small square 0.05.
    [Theory]
    [InlineData(10f, -90f, true, 1.4f, true)]
    [InlineData(10f, -90f, true, 1.6f, false)]
    [InlineData(10f, -45f, true, 2.2f, true)]
    [InlineData(10f, -45f, true, 2.35f, false)]
    [InlineData(1f, -90f, false, 1.9f, true)]
    [InlineData(1f, -90f, false, 2.1f, false)]
    public void AParticleEndsOnceItsLowestCornerFallsBelowTheFloor(float aspect, float direction, bool align, float seconds, bool alive)
    {
        // The centre height decides each case. Straight down, 1.4 seconds leave it at 0.6, above
        // the reach of 0.5, and 1.6 leave 0.4, below it. At 45 degrees the fall speed is 0.707, so
        // 2.2 seconds leave 0.44 and 2.35 leave 0.34, either side of 0.39. The square is at 0.1
        // after 1.9 seconds and at -0.1 after 2.1.
        var system = Make(new ParticleSettings
        {
            Bursts = [new ParticleBurst(0f, 1)], SpeedMin = 1f, SpeedMax = 1f, Direction = direction, Spread = 0f,
            StartSizeMin = 0.1f, StartSizeMax = 0.1f, Aspect = aspect, AlignToVelocity = align, LifetimeMin = 10, LifetimeMax = 10,
            Floor = 0f,
        });
        system.Transform.Position = new Vector3(0, 2, 0);
        system.Play();
        system.Simulate(seconds);
        Assert.Equal(alive ? 1 : 0, system.ParticleCount);
        // Those left are drawn wholly above the floor.
        foreach (var command in Commands(system))
        {
            Assert.True(DrawListCulling.Bounds(command)!.Value.YMin >= 0f);
        }
    }

    [Fact]
    public void WithoutAFloorParticlesFallOnPastWhereItWouldBe()
    {
        var system = Make(new ParticleSettings
        {
            Bursts = [new ParticleBurst(0f, 1)], SpeedMin = 1f, SpeedMax = 1f, Direction = -90f, Spread = 0f, LifetimeMin = 10, LifetimeMax = 10,
        });
        system.Transform.Position = new Vector3(0, 2, 0);
        system.Play();
        system.Simulate(5f);
        // From 2, five seconds at one unit a second end at -3; the lifetime of 10 keeps the
        // particle alive that long.
        Assert.Equal(-3f, Commands(system).Single().Transform.M42, 3);
    }

    /// <summary>
    /// Gathers the draw commands through the Renderer base type. A single live particle yields a
    /// single command, which the callers using Single() rely on.
    /// </summary>
    private static List<DrawCommand> Commands(ParticleSystem system)
    {
        var list = new List<DrawCommand>();
        ((Renderer)system).AddCommands(list);
        return list;
    }
}
