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
        Assert.InRange(unscaled.ParticleCount, 45, 55);
    }

    [Fact]
    public void StopWithClearRemovesLiveParticlesAndTheCapHolds()
    {
        var system = Make(new ParticleSettings { Bursts = [new ParticleBurst(0f, 500)], MaxParticles = 50, LifetimeMin = 5, LifetimeMax = 5 });
        system.Play();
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
        system.Transform.Position = new Vector3(3, 2, 0);
        var command = Commands(system).Single();
        Assert.Equal(3f, command.Transform.M41, 3);
        Assert.Equal(2f, command.Transform.M42, 3);
    }

    private static List<DrawCommand> Commands(ParticleSystem system)
    {
        var list = new List<DrawCommand>();
        ((Renderer)system).AddCommands(list);
        return list;
    }
}
