/*
 * Gives smooth pseudo-random values over the plane: a point is skewed onto a square grid, the
 * triangle of the cell that holds it is found, and the contributions of its three corners are
 * summed. Noise does this with FastFloor and Corner, and Noise01 rescales its result. SetSeed
 * stores one static shift for all callers, so a point keeps its value until the seed changes or a
 * runtime reset puts it back to (0, 0).
 */
using Karpello.Engine;

namespace Karpello.Game.Core.Util;

/// <summary>Two-dimensional simplex noise (the reference algorithm over the improved-noise permutation), in
/// about -1..1, shifted by a settable integer seed.</summary>
public static class Simplex
{
    /// <summary>
    /// The skew factor (sqrt(3) - 1) / 2; G2 is (3 - sqrt(3)) / 6 and undoes it, so the two belong
    /// together.
    /// </summary>
    private const float F2 = 0.3660254f;
    private const float G2 = 0.21132487f;

    // Only the first two components of each direction are used.
    private static readonly int[,] grad3 =
    {
        { 1, 1, 0 }, { -1, 1, 0 }, { 1, -1, 0 }, { -1, -1, 0 },
        { 1, 0, 1 }, { -1, 0, 1 }, { 1, 0, -1 }, { -1, 0, -1 },
        { 0, 1, 1 }, { 0, -1, 1 }, { 0, 1, -1 }, { 0, -1, -1 },
    };

    internal static readonly int[] p =
    [
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225,
        140, 36, 103, 30, 69, 142, 8, 99, 37, 240, 21, 10, 23, 190, 6, 148,
        247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32,
        57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175,
        74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122,
        60, 211, 133, 230, 220, 105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54,
        65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169,
        200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64,
        52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212,
        207, 206, 59, 227, 47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213,
        119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43, 172, 9,
        129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104,
        218, 246, 97, 228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241,
        81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199, 106, 157,
        184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93,
        222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
    ];

    /// <summary>
    /// The table twice over, so the sums in Noise need no wrapping: the largest index is 255 + 1 +
    /// 255 = 511, the last entry.
    /// </summary>
    private static readonly int[] perm = [.. p, .. p];

    private static int seedx;
    private static int seedy;

    static Simplex()
    {
        Runtime.OnReset(() => SetSeed(0, 0));
    }

    public static void SetSeed(int x, int y)
    {
        seedx = x;
        seedy = y;
    }

    /// <summary>(<see cref="Noise"/> + 1) / 2.</summary>
    public static float Noise01(float x, float y) => (Noise(x, y) + 1f) / 2f;

    public static float Noise(float x, float y)
    {
        // The seed moves the sampled point: seed (3, 0) at the origin reads what seed (0, 0) reads
        // at (3, 0). From 8388608 up a float holds no fraction, so such seeds lose the detail
        // between whole coordinates.
        x += seedx;
        y += seedy;
        var s = (x + y) * F2;
        var i = FastFloor(x + s);
        var j = FastFloor(y + s);
        var t = (i + j) * G2;
        var x0 = x - (i - t);
        var y0 = y - (j - t);
        // The larger offset picks the middle corner: x0 = 0.4 and y0 = 0.1 step to (1, 0), and a
        // tie steps to (0, 1).
        var (i1, j1) = x0 > y0 ? (1, 0) : (0, 1);
        var x1 = x0 - i1 + G2;
        var y1 = y0 - j1 + G2;
        var x2 = x0 - 1f + 2f * G2;
        var y2 = y0 - 1f + 2f * G2;
        // The mask also wraps negative cells, -1 becoming 255.
        var ii = i & 255;
        var jj = j & 255;
        var n0 = Corner(perm[ii + perm[jj]] % 12, x0, y0);
        var n1 = Corner(perm[ii + i1 + perm[jj + j1]] % 12, x1, y1);
        var n2 = Corner(perm[ii + 1 + perm[jj + 1]] % 12, x2, y2);
        return 70f * (n0 + n1 + n2);
    }

    // The integer part, minus one for every value not above 0 (so whole non-positive numbers go one lower).
    private static int FastFloor(float v) => v > 0 ? (int)v : (int)v - 1;

    private static float Corner(int gradient, float x, float y)
    {
        // A corner reaches sqrt(0.5), about 0.707; without the test below, squaring a negative t
        // would make far corners count again.
        var t = 0.5f - x * x - y * y;
        if (t < 0f)
        {
            return 0f;
        }
        t *= t;
        return t * t * (grad3[gradient, 0] * x + grad3[gradient, 1] * y);
    }
}
