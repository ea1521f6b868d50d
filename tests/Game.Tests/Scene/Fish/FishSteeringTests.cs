/*
 * Tests the steering calculation by itself, on a stub fish whose motion, limits, target and
 * obstacle are plain properties. A test attaches the stub with Setup, chooses behaviours and
 * urgencies, and then reads one behaviour's result or the combined force from Calculate. The main
 * rule checked is that the velocity change of one tick stays within the maximum speed, even when
 * several behaviours compete for it. Tests that depend on random draws replace the static
 * EngineRandom.Source before the calculation.
 */
using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

[Collection(EngineCollection.Name)]
public sealed class FishSteeringTests : IDisposable
{
    /// <summary>
    /// At this tick length and a mass of 1, a velocity change of 2 takes a force of 120.
    /// </summary>
    private const float Step = 1f / 60f;
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class StubFish : ISteeredFish
    {
        public Vector2 Position { get; set; } = new(0f, -5f);
        public Vector2 Velocity { get; set; }
        public float MaxSpeed { get; set; } = 2f;
        public float MaxForce { get; set; } = 1000f;
        public float ConfigMass { get; set; } = 1f;
        public Vector2? Target { get; set; }
        public (Vector2 Point, Vector2 Normal)? Obstacle { get; set; }
        public int Probes { get; private set; }

        public float GetMaxSpeed() => MaxSpeed;
        public float GetMaxForce() => MaxForce;
        public bool HasTarget() => Target is not null;
        /// <summary>
        /// Returns zero when there is no target, so HasTarget has to be asked to tell that from a
        /// target at the origin.
        /// </summary>
        public Vector2 GetTargetPosition() => Target ?? Vector2.Zero;

        public bool DoAvoidanceProbe(out Vector2 point, out Vector2 normal)
        {
            // Counting the calls lets a test tell an avoidance that was skipped from one that
            // found nothing.
            Probes++;
            (point, normal) = Obstacle ?? default;
            return Obstacle is not null;
        }
    }

    [Theory]
    [InlineData(Urgency.None, 0f)]
    [InlineData(Urgency.Low, 0.2f)]
    [InlineData(Urgency.Mid, 0.5f)]
    [InlineData(Urgency.High, 0.8f)]
    [InlineData(Urgency.Top, 1f)]
    [InlineData((Urgency)9, 1f)]
    public void UrgencyScalesTheDesiredSpeed(Urgency urgency, float factor)
    {
        var fish = new StubFish { Target = new Vector2(10f, -5f) };
        var steering = new FishSteering().Setup(fish);
        steering.SetSeekUrgency(urgency);
        // The row with the undefined value 9 shows that an unknown urgency counts as full speed.
        Assert.Equal(factor, FishSteering.GetUrgencyFactor(urgency));
        // The stub is at rest and level with its target, so the result is the desired velocity
        // itself: Mid gives (1, 0) from a maximum speed of 2.
        Assert.Equal(new Vector2(2f * factor, 0f), steering.Seek(fish.Target.Value));
    }

    public static TheoryData<FishSteeringBehavior, Urgency, float, float, float> BudgetCases => new()
    {
        // behaviours, urgency, start speed x, target x, hooked budget factor
        { FishSteeringBehavior.Seek | FishSteeringBehavior.Wander | FishSteeringBehavior.AvoidSurface, Urgency.Top, -2f, 10f, 1f },
        { FishSteeringBehavior.Flee | FishSteeringBehavior.Avoid | FishSteeringBehavior.AvoidSurface, Urgency.Top, -2f, 1f, 1f },
        { FishSteeringBehavior.Orbit | FishSteeringBehavior.Avoid | FishSteeringBehavior.AvoidSurface, Urgency.Mid, 1.5f, 8f, 1f },
        { FishSteeringBehavior.Wander | FishSteeringBehavior.Avoid | FishSteeringBehavior.AvoidSurface, Urgency.None, 0f, 0f, 1f },
        { FishSteeringBehavior.Flee, Urgency.Top, 2f, -1f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(BudgetCases))]
    public void SteeringStaysWithinTheSpeedBudget(FishSteeringBehavior behaviors, Urgency urgency, float startSpeed, float targetX, float budgetFactor)
    {
        // The fixed seed makes the random behaviours repeat exactly from run to run.
        EngineRandom.Source = new SystemRandomSource(7);
        // A target x of 0 stands for no target. The obstacle is always reported, and the mass
        // differs from 1 so that an error in handling mass would show.
        var fish = new StubFish
        {
            Position = new Vector2(0f, -0.5f),
            Velocity = new Vector2(startSpeed, 0.3f),
            MaxSpeed = 2f * budgetFactor,
            Target = targetX == 0f ? null : new Vector2(targetX, -0.5f),
            Obstacle = (new Vector2(-0.2f, -0.5f), new Vector2(1f, 0f)),
            ConfigMass = 0.5f,
        };
        var steering = new FishSteering().Setup(fish);
        steering.SetBehaviors(behaviors);
        steering.SetSeekUrgency(urgency);
        steering.SetFleeUrgency(urgency);
        steering.SetOrbitDistance(1.5f);
        for (var i = 0; i < 200; i++)
        {
            var force = steering.Calculate(Step);
            // Turns force back into a velocity change: a force of 60 on mass 0.5 for 1/60 s gives
            // 2, exactly the normal budget.
            var change = force * (Step / fish.ConfigMass);
            Assert.True(change.Length() <= fish.MaxSpeed + 1e-4f, $"step {i}: change {change.Length()} over budget {fish.MaxSpeed}");
            Assert.True(MathF.Abs(steering.FleeDeviation) <= FishSteering.FleeMaxDeviationMagnitude);
            // Feeding the change back moves the fish on, so the 200 ticks test the limit from many
            // velocities and positions.
            fish.Velocity += change;
            fish.Position += fish.Velocity * Step;
        }
    }

    [Fact]
    public void SeekThatFillsTheBudgetCrowdsOutTheRest()
    {
        // The fish swims left at 2 and wants to go right at 2. That is a change of 4, which alone
        // exceeds the budget of 2 and leaves nothing for the other behaviours.
        var fish = new StubFish { Velocity = new Vector2(-2f, 0f), Target = new Vector2(10f, -5f), Obstacle = (new Vector2(-1f, -5f), Vector2.UnitX) };
        var steering = new FishSteering().Setup(fish);
        steering.SetBehaviors(FishSteeringBehavior.Seek | FishSteeringBehavior.Avoid | FishSteeringBehavior.Wander);
        steering.SetSeekUrgency(Urgency.Top);
        var source = new FixedRandomSource();
        EngineRandom.Source = source;
        var force = steering.Calculate(Step);
        // No probe and no random draw show that avoiding and wandering were not even evaluated,
        // rather than evaluated and cut to zero.
        Assert.Equal(0, fish.Probes);
        Assert.Empty(source.FloatRequests);
        Assert.Equal(new Vector2(2f / Step, 0f), force);
    }

    [Fact]
    public void ForceIsLimitedToTheFishsMaximum()
    {
        var fish = new StubFish { Target = new Vector2(10f, -5f), MaxForce = 3f };
        var steering = new FishSteering().Setup(fish);
        // No behaviours are chosen here, so the test relies on those that Setup turns on.
        // Unlimited, the force would be 2 * 60 = 120, far above the limit of 3.
        steering.SetSeekUrgency(Urgency.Top);
        Assert.Equal(3f, steering.Calculate(Step).Length(), 4);
    }

    [Fact]
    public void NoBehaviourMeansNoForce()
    {
        var fish = new StubFish { Target = new Vector2(3f, 1f), Velocity = Vector2.One };
        var steering = new FishSteering().Setup(fish);
        steering.ClearBehaviors();
        Assert.Equal(Vector2.Zero, steering.Calculate(Step));
    }

    /// <summary>
    /// The offset from the orbit decides: 0.4 either way gives None, 1.0 inside or 0.7 outside
    /// gives Low, and 1.1 outside gives Mid.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.9f, Urgency.None)]
    [InlineData(1.5f, 1.1f, Urgency.None)]
    [InlineData(1.5f, 0.5f, Urgency.Low)]
    [InlineData(1.5f, 2.2f, Urgency.Low)]
    [InlineData(1.5f, 2.6f, Urgency.Mid)]
    public void OrbitPullsOnlyOutsideItsBand(float distance, float altitude, Urgency expected)
    {
        var steering = new FishSteering().Setup(new StubFish());
        steering.SetOrbitDistance(distance);
        Assert.Equal(expected, steering.GetOrbitUrgency(altitude));
    }

    [Theory]
    [InlineData(0f, 0f)]          // not moving: the circle is centred on the fish
    [InlineData(0f, 3f)]          // straight up: likewise
    [InlineData(1f, 0f)]          // two units ahead horizontally
    [InlineData(-1f, 1f)]
    public void WanderCircleLiesHorizontallyAhead(float vx, float vy)
    {
        // These two draws fix the offset on the circle at (1, 0), so the rest of the result is the
        // lead.
        EngineRandom.Source = new FixedRandomSource(floats: [1f, 0f]);
        var fish = new StubFish { Velocity = new Vector2(vx, vy) };
        var steering = new FishSteering().Setup(fish);
        var point = steering.Wander(1f);
        // The lead is two units times the horizontal share of the direction: velocity (1, 0) gives
        // 2, and (-1, 1) gives about -1.41. The branch for zero vx also avoids dividing by zero
        // when the fish is at rest.
        var ahead = vx == 0f ? 0f : MathF.Sign(vx) * 2f * MathF.Abs(vx) / new Vector2(vx, vy).Length();
        Assert.Equal(new Vector2(1f + ahead, 0f), point);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(-1f, -0.05f)]
    [InlineData(0f, -0.2f)]
    public void SurfacePushGrowsTowardsTheSurface(float y, float expected)
    {
        var steering = new FishSteering().Setup(new StubFish { Position = new Vector2(0f, y) });
        // A negative Y pushes down. The push starts above a depth of 2 and grows faster than
        // linearly: halfway up it is a quarter of the 0.2 reached at the surface.
        Assert.Equal(expected, steering.AvoidSurface().Y, 5);
    }
}
