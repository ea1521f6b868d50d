using System.Numerics;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Particles;

/// <summary>How an emitter makes and moves its particles. Ranges are drawn uniformly for each particle.</summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds one emission cycle lasts; a looping emitter starts the next cycle at once.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Particles per second over the cycle.</summary>
    public float RateOverTime { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 200;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Direction of the cone's axis in degrees (0 is +x, 90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening angle of the cone in degrees; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second (0 keeps it).</summary>
    public float Drag { get; set; }

    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life; particles fade towards it.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Spin in degrees per second, drawn per particle from -value to value.</summary>
    public float SpinRange { get; set; }

    /// <summary>Height of a particle as a factor of its width (streaks of rain are tall and thin).</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>Turns each particle along its direction of travel (its height axis follows the velocity).</summary>
    public bool AlignToVelocity { get; set; }

    /// <summary>Particles start anywhere along a horizontal line this wide, centred on the emitter (rain over
    /// the view); added to the radius.</summary>
    public float ShapeWidth { get; set; }

    /// <summary>A height particles end at: one whose lowest corner falls below it is gone (rain meets the water).
    /// In the space the particles move in (the world's for world-space particles); none lets them fall on.</summary>
    public float? Floor { get; set; }

    /// <summary>Image of one particle; none uses a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>World space: particles stay where they were emitted when the emitter moves. Local space: they
    /// move with it.</summary>
    public bool WorldSpace { get; set; } = true;
}
