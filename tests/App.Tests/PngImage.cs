/*
 * Decodes screenshots so that tests can measure them. Read walks the file's chunks, takes size and
 * colour type from IHDR, joins the IDAT data, inflates it and has Unfilter turn the rows into
 * RGBA. The pixels lie row by row from the top, four bytes each, so pixel (x, y) starts at (y *
 * Width + x) * 4. DistinctColours and LitFraction then work on that array alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Karpello.App.Tests;

/// <summary>Reads 8-bit, non-interlaced PNG files (grey, RGB, grey-alpha, RGBA) into RGBA pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of IHDR is the bit depth, byte 9 the colour type and byte 12 the
                // interlace method.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit non-interlaced PNG files are read.");
                }
                // Maps the colour type to bytes per pixel. Palette images, type 3, end in the
                // exception.
                channels = data[9] switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"Colour type {data[9]} is not read."),
                };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split across several IDAT chunks at arbitrary points, so
                // the pieces are joined before inflating.
                compressed.Write(data);
            }
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, so an empty
            // one moves on by 12.
            at += 12 + length;
        }
        // Without the rewind the inflater would start at the end and find no data.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>Number of distinct colours.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // The four bytes are compared as one number, so pixels that differ only in alpha count
            // as different colours.
            seen.Add(BitConverter.ToInt32(Rgba, i));
        }
        return seen.Count;
    }

    /// <summary>Share of pixels that are not black.</summary>
    public double LitFraction()
    {
        var lit = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // The margin lets near-black pass as black: (8, 8, 8) is not lit, (9, 0, 0) is.
            if (Rgba[i] > 8 || Rgba[i + 1] > 8 || Rgba[i + 2] > 8)
            {
                lit++;
            }
        }
        return lit / (double)(Width * Height);
    }

    /// <summary>
    /// Expects each row as one filter byte followed by width * channels bytes. At 540 pixels of
    /// RGBA the stride is 2160, so the second row starts at byte 2161.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what PNG prescribes for the row above the first. The two
        // buffers swap after each row; old bytes left in current do no harm, as each is
        // overwritten before it is read.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = data[row];
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), and count as zero beyond the left edge.
                int a = x >= channels ? current[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
                // PNG adds modulo 256, and the cast keeps the low byte: 200 + 100 = 300 becomes
                // 44.
                current[x] = (byte)(data[row + 1 + x] + predictor);
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                var p = x * channels;
                var grey = channels <= 2;
                rgba[o] = current[p];
                rgba[o + 1] = grey ? current[p] : current[p + 1];
                rgba[o + 2] = grey ? current[p] : current[p + 2];
                // Grey-alpha holds its alpha in the second byte and RGBA in the fourth; images
                // without alpha become opaque.
                rgba[o + 3] = channels switch { 2 => current[p + 1], 4 => current[p + 3], _ => (byte)255 };
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned. The
        // order of the comparisons is part of the format, and changing it would corrupt rows with
        // filter 4.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
