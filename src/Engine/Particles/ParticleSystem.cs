/*
 * Keeps the live particles packed in the first _count slots of one array. Each Update passes the
 * frame's time to Simulate, which first lets AdvanceEmission add particles through Emit and Spawn,
 * then ages and moves the live ones, new ones included, and drops the dead. AddCommands turns what
 * is left into textured quads, working out size, colour and rotation from each particle's age.
 * Play resets the cycle clock, emission remainder and burst index that AdvanceEmission and
 * EmitBursts share. Size, colour, gravity and drag are read from Settings at each use, so changing
 * them also affects particles already in flight.
 */
using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Particles;

/// <summary>A small CPU particle emitter and renderer. It advances with the game's time (or unscaled time),
/// and <see cref="Simulate"/> advances it by any time, so effects can keep moving while the game is paused.</summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>
    /// Position and Velocity are in world space or the emitter's local space, as
    /// Settings.WorldSpace says. Rotation and Spin are in radians, though the settings use degrees.
    /// </summary>
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    /// <summary>
    /// Shared by the systems that have no texture of their own, and made at the first draw that
    /// needs it.
    /// </summary>
    private static Texture? _dot;
    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _cycleTime;
    /// <summary>
    /// The fraction of a particle still owed. At 10 per second and steps of 0.016 s each step adds
    /// 0.16, so the first particle comes out on the seventh step.
    /// </summary>
    private float _emitCarry;
    /// <summary>
    /// Index of the first burst not yet emitted in this cycle. Bursts must be sorted by time,
    /// because EmitBursts stops at the first one that is not due.
    /// </summary>
    private int _nextBurst;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>Advance by unscaled time, so the effect runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Start emitting as soon as the system is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the emitter is emitting (stopped emitters still let live particles finish).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Starts a new emission cycle; bursts at time 0 come out at once.</summary>
    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        EmitBursts(0f);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits this many particles now.</summary>
    public void Emit(int count)
    {
        var origin = EmitterPosition();
        for (var i = 0; i < count; i++)
        {
            Spawn(origin);
        }
    }

    /// <summary>Advances emission and particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        if (IsEmitting)
        {
            AdvanceEmission(dt);
        }
        var s = Settings;
        var gravity = s.Gravity * dt;
        // Drag 2 with dt 0.1 keeps 0.8 of the velocity. The lower clamp stops a long step from
        // reversing it.
        var keep = Math.Clamp(1f - s.Drag * dt, 0f, 1f);
        // Survivors are copied down to slot n, which keeps their order. As n never passes i, no
        // unread particle is overwritten.
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            // Tested after the move and turn, so a particle that crosses the floor in this step is
            // not drawn below it.
            if (s.Floor is { } floor && p.Position.Y - HalfHeight(p, s) < floor)
            {
                continue;
            }
            _particles[n++] = p;
        }
        _count = n;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() =>
        Simulate(UseUnscaledTime ? Karpello.Engine.Time.UnscaledDeltaTime : Karpello.Engine.Time.DeltaTime);

    private void AdvanceEmission(float dt)
    {
        var s = Settings;
        // The minimum keeps a looping cycle of zero length from spinning here without using up any
        // time.
        var duration = Math.Max(0.0001f, s.Duration);
        var remaining = dt;
        while (remaining > 0f && IsEmitting)
        {
            // Steps end at the cycle's end, so one long dt can span several cycles: a looping
            // duration of 1 and dt 2.5 from the cycle's start give steps of 1, 1 and 0.5.
            var step = Math.Min(remaining, duration - _cycleTime);
            _emitCarry += s.RateOverTime * step;
            var whole = (int)_emitCarry;
            _emitCarry -= whole;
            Emit(whole);
            _cycleTime += step;
            remaining -= step;
            EmitBursts(_cycleTime);
            // The tolerance absorbs float rounding in the summed steps.
            if (_cycleTime >= duration - 1e-6f)
            {
                if (s.Looping)
                {
                    _cycleTime = 0f;
                    _nextBurst = 0;
                    EmitBursts(0f);
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
    }

    private void EmitBursts(float upTo)
    {
        var bursts = Settings.Bursts;
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= upTo + 1e-6f)
        {
            Emit(bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private Vector2 EmitterPosition()
    {
        // Zero because AddCommands applies the object's whole transform to local particles when
        // drawing.
        if (!Settings.WorldSpace)
        {
            return Vector2.Zero;
        }
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void Spawn(Vector2 origin)
    {
        var s = Settings;
        if (_count >= s.MaxParticles)
        {
            return;
        }
        if (_count == _particles.Length)
        {
            // Doubles up to the limit: 16, 32, 64, 128, then 200 with the default MaxParticles.
            // The check above guarantees the new array has a free slot.
            Array.Resize(ref _particles, Math.Min(s.MaxParticles, _particles.Length * 2));
        }
        var random = EngineRandom.Source;
        // Direction 90 and Spread 30 give angles from 75 to 105 degrees, here turned into radians.
        var angle = (s.Direction + random.Range(-0.5f, 0.5f) * s.Spread) * MathF.PI / 180f;
        var speed = random.Range(s.SpeedMin, s.SpeedMax);
        var offset = Vector2.Zero;
        if (s.ShapeRadius > 0f)
        {
            var a = random.Range(0f, MathF.Tau);
            // The square root spreads particles evenly over the disc's area; a plain random radius
            // would crowd them at the centre.
            var r = s.ShapeRadius * MathF.Sqrt(random.Range(0f, 1f));
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        if (s.ShapeWidth > 0f)
        {
            offset.X += random.Range(-0.5f, 0.5f) * s.ShapeWidth;
        }
        // Age and Rotation start at zero. The minimum Life keeps Age / Life from dividing by zero.
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Math.Max(0.01f, random.Range(s.LifetimeMin, s.LifetimeMax)),
            Size = random.Range(s.StartSizeMin, s.StartSizeMax),
            Spin = s.SpinRange > 0f ? random.Range(-s.SpinRange, s.SpinRange) * MathF.PI / 180f : 0f,
        };
    }

    internal override void AddCommands(List<DrawCommand> commands)
    {
        if (_count == 0)
        {
            return;
        }
        var s = Settings;
        var texture = s.Texture ?? (_dot ??= MakeDot());
        var world = Transform.LocalToWorld;
        var z = world.M43;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            var size = SizeNow(p, s);
            var color = Color.Lerp(s.StartColor, s.EndColor, t);
            if (color.A <= 0.003f || size <= 0f)
            {
                continue;
            }
            var rotation = RotationNow(p, s);
            // Scaling comes before rotation, so Aspect stretches the particle along its own height
            // axis.
            var place = Matrix4x4.CreateScale(size, size * s.Aspect, 1f) * Matrix4x4.CreateRotationZ(rotation);
            Matrix4x4 m;
            if (s.WorldSpace)
            {
                // World-space particles take only their depth from the object; its rotation and
                // scale do not affect them.
                m = place * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, z);
            }
            else
            {
                m = place * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, 0f) * world;
            }
            commands.Add(new DrawCommand
            {
                Kind = DrawKind.Quad,
                Transform = m,
                Color = color,
                Depth = z,
                Source = this,
                Texture = texture,
                Uv = new Rect(0, 0, 1, 1),
            });
        }
    }

    private static float SizeNow(in Particle p, ParticleSettings s) => p.Size * (1f + (s.EndSizeFactor - 1f) * (p.Age / p.Life));

    /// <summary>
    /// The quad's height axis points up at rotation 0, hence the quarter turn taken off: moving
    /// straight up gives 90 - 90 = 0 degrees. A particle at rest uses its own spin.
    /// </summary>
    private static float RotationNow(in Particle p, ParticleSettings s) =>
        s.AlignToVelocity && p.Velocity.LengthSquared() > 0f ? MathF.Atan2(p.Velocity.Y, p.Velocity.X) - MathF.PI / 2f : p.Rotation;

    // How far the particle's quad reaches below its centre: half its turned width and height, seen upright.
    private static float HalfHeight(in Particle p, ParticleSettings s)
    {
        var size = SizeNow(p, s);
        var (sin, cos) = MathF.SinCos(RotationNow(p, s));
        // With size 1 and Aspect 4 this is 2 when upright and 0.5 after a quarter turn.
        return 0.5f * size * (MathF.Abs(sin) + s.Aspect * MathF.Abs(cos));
    }

    /// <summary>A soft round dot, bright in the middle and fading to nothing at the rim.</summary>
    private static Texture MakeDot()
    {
        const int size = 32;
        var texture = new Texture(size, size, "ParticleDot");
        var pixels = texture.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep eases the fade at both ends: distance 0.75 gives 0.25, which becomes
                // about 0.16.
                a = a * a * (3f - 2f * a);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
