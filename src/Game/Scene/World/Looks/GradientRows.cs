using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>Vertical gradients (pictures one colour a row) drawn as meshes of vertex colours: their rows, their
/// colour at a height as smooth filtering of the picture would show it, and the triangles of a grid of vertices.</summary>
public static class GradientRows
{
    /// <summary>The picture's rows, bottom first (its first column's colours).</summary>
    public static Color[] Read(Texture texture)
    {
        var rows = new Color[texture.Height];
        for (var y = 0; y < rows.Length; y++)
        {
            rows[y] = texture.GetPixel(0, y);
        }
        return rows;
    }

    /// <summary>The colour at a height (0 bottom, 1 top): each row at its middle, clamped at the edges.</summary>
    public static Color At(Color[] rows, float height)
    {
        var at = Math.Clamp(height * rows.Length - 0.5f, 0f, rows.Length - 1);
        var low = (int)at;
        var high = Math.Min(low + 1, rows.Length - 1);
        return Color.Lerp(rows[low], rows[high], at - low);
    }

    /// <summary>Two triangles for each cell of a grid whose vertices lie row after row, <paramref name="columns"/>
    /// to a row (a strip of bands is a grid two vertices wide).</summary>
    public static int[] GridTriangles(int columns, int rows)
    {
        var triangles = new int[(columns - 1) * (rows - 1) * 6];
        var t = 0;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var c = 0; c < columns - 1; c++)
            {
                var a = r * columns + c;
                var b = a + columns;
                (triangles[t], triangles[t + 1], triangles[t + 2]) = (a, b, a + 1);
                (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (a + 1, b, b + 1);
                t += 6;
            }
        }
        return triangles;
    }
}
