namespace Karpello.Engine.Rendering;

/// <summary>Gives each transparent pixel the average colour of its visible neighbours (alpha stays 0), so smooth
/// filtering, which blends a visible pixel with its neighbours' colour too, leaves no dark fringe on cut-out
/// edges. Only transparent pixels change and only visible ones are read for colour, so it works in place.</summary>
internal static class TextureBleed
{
    public static void Bleed(byte[] pixels, int width, int height)
    {
        // Rows with no visible pixel (and whose neighbours have none) are skipped whole.
        var rowVisible = new bool[height];
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (pixels[row + x * 4 + 3] != 0)
                {
                    rowVisible[y] = true;
                    break;
                }
            }
        }
        for (var y = 0; y < height; y++)
        {
            var y0 = Math.Max(0, y - 1);
            var y1 = Math.Min(height - 1, y + 1);
            if (!rowVisible[y0] && !rowVisible[y] && !rowVisible[y1])
            {
                continue;
            }
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (pixels[i + 3] != 0)
                {
                    continue;
                }
                int r = 0, g = 0, b = 0, n = 0;
                var x0 = Math.Max(0, x - 1);
                var x1 = Math.Min(width - 1, x + 1);
                for (var ny = y0; ny <= y1; ny++)
                {
                    for (var nx = x0; nx <= x1; nx++)
                    {
                        var j = (ny * width + nx) * 4;
                        if (pixels[j + 3] != 0)
                        {
                            r += pixels[j];
                            g += pixels[j + 1];
                            b += pixels[j + 2];
                            n++;
                        }
                    }
                }
                if (n != 0)
                {
                    pixels[i] = (byte)(r / n);
                    pixels[i + 1] = (byte)(g / n);
                    pixels[i + 2] = (byte)(b / n);
                }
            }
        }
    }
}
