using System.Globalization;
using Karpello.Engine.Maths;

namespace Karpello.Game.Core.Randomness;

/// <summary>A float range to draw from with the engine's source, both ends included.</summary>
public class RandomRange
{
    private readonly float _min;
    private readonly float _max;

    public RandomRange(float min, float max)
    {
        _min = min;
        _max = max;
    }

    public float Min => _min;

    public float Max => _max;

    public float Pick() => EngineRandom.Range(_min, _max);

    /// <summary>An integer between the truncated ends, both included.</summary>
    public int PickToInt() => EngineRandom.Range((int)_min, (int)_max + 1);

    public override string ToString()
        => _min == _max
            ? _min.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", _min, _max);
}
