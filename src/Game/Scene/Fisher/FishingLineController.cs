namespace Karpello.Game.Scene.Fisher;

/// <summary>The line of one cast: each physics step it turns the hooked fish's pull into a tension, smooths
/// it, counts the steps spent over the line's maximum and breaks the line when that lasts too long while the
/// line is strained.</summary>
public sealed class FishingLineController
{
    /// <summary>How far the smoothed tension moves towards the step's tension each step.</summary>
    public const float LineTensionSmoothingFactor = GameSettings.LineTensionSmoothingFactor;

    /// <summary>Over-tension steps a strained line survives; the next one breaks it.</summary>
    public const int SurgeToleranceTickCount = GameSettings.SurgeToleranceTickCount;

    private readonly Func<LinePull> _pull;
    private readonly float _maxTension;
    private float _currentTension;
    private float _smoothTension;
    private int _surgeTickCount;

    /// <param name="pull">Reads the line's situation for the step being ticked.</param>
    /// <param name="maxTension">The fishing power at the cast.</param>
    public FishingLineController(Func<LinePull> pull, float maxTension)
    {
        _pull = pull;
        _maxTension = maxTension;
    }

    public bool Broken { get; set; }

    /// <summary>The smoothed tension as a share of the maximum, 0..1.</summary>
    public float Value01 => _maxTension <= 0f ? 0f : Math.Clamp(_smoothTension / _maxTension, 0f, 1f);

    public float CurrentTension => _currentTension;

    public float SmoothTension => _smoothTension;

    public int SurgeTickCount => _surgeTickCount;

    public void Tick() => Tick(_pull());

    public void Tick(in LinePull pull)
    {
        var (tension, strained) = Tension(pull);
        _currentTension = tension;
        _smoothTension += (tension - _smoothTension) * LineTensionSmoothingFactor;
        if (_smoothTension > _maxTension)
        {
            _surgeTickCount++;
        }
        else if (_currentTension <= _maxTension)
        {
            if (_surgeTickCount > 0)
            {
                _surgeTickCount--;
            }
            return;
        }
        if (strained && _surgeTickCount > SurgeToleranceTickCount)
        {
            Broken = true;
        }
    }

    /// <summary>The pull of the step and whether the line is strained: a resting fish under water gives way
    /// (at most the fishing power while reeled, half its power otherwise), a fighting one pulls double while
    /// reeled or at full length; out of the water a fish pulls its power.</summary>
    public static (float Tension, bool Strained) Tension(in LinePull pull)
    {
        if (!pull.HasFish)
        {
            return (0f, false);
        }
        var p = pull.FishPower;
        var tension = p;
        if (pull.FishUnderWater)
        {
            if (pull.FishPassive)
            {
                tension = pull.Reeling ? MathF.Min(p, pull.FishingPower) : p * 0.5f;
            }
            else
            {
                tension = pull.Reeling || pull.Extended ? 2f * p : p;
            }
        }
        return (tension, pull.Reeling || pull.FishingPower <= p || pull.Extended);
    }
}
