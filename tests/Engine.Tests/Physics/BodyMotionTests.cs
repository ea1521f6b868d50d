/*
 * Checks how Rigidbody2D moves under gravity, drag, forces, torque, direct moves and a paused
 * game. Each Step at normal time scale runs one fixed step of Dt seconds, so the expected values
 * can be worked out by hand. Ball makes a fresh circle body; a test sets its properties, steps,
 * and reads the result from the body or its Transform.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class BodyMotionTests : IDisposable
{
    /// <summary>
    /// Has to equal the engine's fixed step, since the expected speeds and heights are computed
    /// from it.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static Rigidbody2D Ball(Vector2 at, float mass = 1f)
    {
        var go = new GameObject("Ball");
        // The depth of 3 lets the fall test show that stepping the body leaves Z alone.
        go.Transform.Position = new Vector3(at, 3f);
        var body = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.25f;
        body.Mass = mass;
        return body;
    }

    // Gravity scale, drag, mass, start velocity: each step v = (v + dt g s) / (1 + dt drag), then y += dt v.
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(1f, 4f, 1f, 0f)]
    [InlineData(0.25f, 5f, 3f, 0f)]
    [InlineData(0f, 2f, 1f, 6f)]
    [InlineData(-0.1f, 1.5f, 0.5f, 0f)]
    public void FallMatchesTheClosedFormOfScaledGravityAndDrag(float scale, float drag, float mass, float v0)
    {
        var body = Ball(new Vector2(0f, 10f), mass);
        body.GravityScale = scale;
        body.Drag = drag;
        body.Velocity = new Vector2(0f, v0);
        var g = Physics2D.Gravity.Y;
        float v = v0, y = 10f;
        for (var step = 0; step < 8; step++)
        {
            _engine.Step();
            // Velocity comes first and the new value then moves y; swapping the two lines would
            // shift every height. With scale 0, drag 2 and speed 6, the first step gives 6 /
            // 1.0333 = 5.806 and y = 10.097. Mass has no place in the formula, so the rows with
            // mass 3 and 0.5 show that it does not affect the fall.
            v = (v + Dt * g * scale) / (1f + Dt * drag);
            y += Dt * v;
            Assert.Equal(v, body.Velocity.Y, 4);
            Assert.Equal(y, body.Transform.Position.Y, 4);
        }
        Assert.Equal(3f, body.Transform.Position.Z);
        Assert.Equal(8, Time.FixedStepCount);
    }

    [Fact]
    public void ForcesActForOneStepAndMassIsKeptAfterCollidersChange()
    {
        var body = Ball(Vector2.Zero, 2f);
        body.GravityScale = 0f;
        body.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
        Assert.Equal(2f, body.Mass);
        body.AddForce(new Vector2(4f, 0f));
        _engine.Step();
        // A force of 4 on mass 2 for 1/60 second adds 0.0333. The second step must leave that
        // unchanged, as the force is used up by one step.
        Assert.Equal(4f / 2f * Dt, body.Velocity.X, 5);
        _engine.Step();
        Assert.Equal(4f / 2f * Dt, body.Velocity.X, 5);
        body.AddForce(new Vector2(0f, 1f), ForceMode2D.Impulse);
        // An impulse changes velocity at once, without a step: 1 / 2 = 0.5.
        Assert.Equal(0.5f, body.Velocity.Y, 5);
    }

    [Fact]
    public void MovingTheObjectMovesTheBodyAndKinematicBodiesIgnoreGravity()
    {
        var body = Ball(Vector2.Zero);
        body.BodyType = RigidbodyType2D.Kinematic;
        _engine.Step(5);
        Assert.Equal(Vector2.Zero, body.Position);
        // Writing the Transform carries the body along by the next step, whereas MovePosition
        // below asks the body itself to move.
        body.Transform.Position = new Vector3(2f, 1f, 0f);
        _engine.Step();
        Assert.Equal(new Vector2(2f, 1f), body.Position);
        body.MovePosition(new Vector2(3f, 1f));
        _engine.Step();
        Assert.Equal(3f, body.Position.X, 4);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void FrozenRotationKeepsTheBodyUprightUnderTorque()
    {
        var body = Ball(Vector2.Zero);
        body.GravityScale = 0f;
        body.AddTorque(5f);
        _engine.Step();
        // Shows that this torque does spin a free body, so the zero at the end is due to
        // FreezeRotation.
        Assert.True(body.AngularVelocity > 0f);
        body.FreezeRotation = true;
        body.AngularVelocity = 0f;
        body.AddTorque(5f);
        _engine.Step(3);
        Assert.Equal(0f, body.AngularVelocity);
    }

    [Fact]
    public void NothingStepsWhileTheGameIsPaused()
    {
        var body = Ball(Vector2.Zero);
        Time.TimeScale = 0f;
        // Ten frames at time scale 0 run no fixed step, so gravity has nothing to act in; a single
        // frame at scale 1 is enough to start the fall.
        _engine.Step(10);
        Assert.Equal(Vector2.Zero, body.Position);
        Time.TimeScale = 1f;
        _engine.Step();
        Assert.True(body.Position.Y < 0f);
    }
}
