using Karpello.Engine.Maths;

namespace Karpello.Game.Core.Randomness;

/// <summary>Small draws on the engine's source, and random letters.</summary>
public static class RandomUtil
{
    private const string _chars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
#pragma warning disable RS0030 // Letters for names and codes, never part of a rule: a generator seeded by the system.
    private static readonly System.Random _rng = new();
#pragma warning restore RS0030

    public static string RandomString(int size)
    {
        var letters = new char[Math.Max(0, size)];
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i] = _chars[_rng.Next(_chars.Length)];
        }
        return new string(letters);
    }

    /// <summary>How many successive draws fall below f, stopping at the first that does not or at the maximum.</summary>
    public static int RandomPow(float f, int max)
    {
        f = Math.Clamp(f, 0f, 1f);
        var count = 0;
        while (count < max && EngineRandom.Value < f)
        {
            count++;
        }
        return count;
    }

    /// <summary>An integer in [min, max].</summary>
    public static int RangeInclusive(int min, int max) => min == max ? min : EngineRandom.Range(min, max + 1);

    /// <summary>A float in [v - offset, v + offset].</summary>
    public static float Around(float v, float offset) => EngineRandom.Range(v - offset, v + offset);
}
