/*
 * Spreads one seed over 55 table slots in the constructor; Sample then walks two cursors round
 * that table and overwrites a slot with each draw. The public methods scale Sample results, so
 * they share one sequence, and adding, dropping or reordering a draw shifts all later values.
 * Calls change the table and cursors without a lock, so an instance must be used by one thread at
 * a time.
 */
namespace Karpello.Game.Core.Randomness;

/// <summary>The game's seeded generator, a subtractive generator whose sequence for a seed never changes:
/// saved missions keep only their seed, and every player's tournament picks the same fish from the same seed.</summary>
public class Random2_0
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;
    private const int MZ = 0;
    private const double SampleScale = 1.0 / MBIG;

    private readonly int[] SeedArray = new int[56];
    private int inext;
    private int inextp;

    /// <summary>Seeded with the environment's tick count.</summary>
    public Random2_0()
#pragma warning disable RS0030 // The seed of an unseeded generator; nothing else reads the counter.
        : this(Environment.TickCount)
#pragma warning restore RS0030
    {
    }

    public Random2_0(int seed)
    {
        // A negative seed counts as its absolute value; int.MinValue, which has none, stays as it is.
        var abs = seed == int.MinValue ? int.MinValue : Math.Abs(seed);
        var a = unchecked(MSEED - abs);
        SeedArray[55] = a;
        var b = 1;
        for (var i = 1; i < 55; i++)
        {
            // 21 and 55 share no factor, so i from 1 to 54 fills slots 1 to 54 once each (21, 42,
            // 8, ...); slot 0 stays unused.
            var k = 21 * i % 55;
            SeedArray[k] = b;
            b = unchecked(a - b);
            if (b < MZ)
            {
                b = unchecked(b + MBIG);
            }
            a = SeedArray[k];
        }
        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 1; i < 56; i++)
            {
                SeedArray[i] = unchecked(SeedArray[i] - SeedArray[1 + (i + 30) % 55]);
                if (SeedArray[i] < MZ)
                {
                    SeedArray[i] = unchecked(SeedArray[i] + MBIG);
                }
            }
        }
        inext = 0;
        inextp = 31;
    }

    /// <summary>A double in [0, 1).</summary>
    protected virtual double Sample()
    {
        // Both cursors wrap from 55 to 1, which keeps their distance; the first draw subtracts
        // slot 32 from slot 1.
        if (++inext >= 56)
        {
            inext = 1;
        }
        if (++inextp >= 56)
        {
            inextp = 1;
        }
        var r = unchecked(SeedArray[inext] - SeedArray[inextp]);
        if (r < MZ)
        {
            r = unchecked(r + MBIG);
        }
        SeedArray[inext] = r;
        return r * SampleScale;
    }

    public virtual int Next() => (int)(Sample() * 2147483647.0);

    public virtual int Next(int maxValue)
    {
        if (maxValue < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxValue), "Max value is less than min value.");
        }
        return (int)(Sample() * maxValue);
    }

    public virtual int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(minValue), "Min value is greater than max value.");
        }
        // The wrapped difference read as unsigned is the true width even when it exceeds
        // int.MaxValue: int.MinValue to int.MaxValue gives 4294967295.
        var range = unchecked((uint)(maxValue - minValue));
        // Next(5, 5) and Next(5, 6) both return 5 without drawing, so the sequence does not
        // advance here, whereas Next(0) does use up a draw.
        if (range <= 1)
        {
            return minValue;
        }
        return unchecked((int)(minValue + (long)(Sample() * range)));
    }

    public virtual void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (byte)(Sample() * 256);
        }
    }

    public virtual double NextDouble() => Sample();
}
