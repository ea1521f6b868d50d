namespace Karpello.Engine.Maths;

/// <summary>A uniform random source: floats in a closed range, integers in a half-open range.</summary>
public interface IRandomSource
{
    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    int Range(int min, int max);
}
