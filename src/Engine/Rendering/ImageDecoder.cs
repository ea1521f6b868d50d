/*
 * Converts between PNG bytes and textures in both directions. TryDecode wraps Decode, which checks
 * the size and signature, walks the chunks, inflates the joined pixel data, has Unfilter undo the
 * row prediction and then expands each pixel to RGBA. EncodePng goes the other way, using Chunk to
 * frame each part and Crc to close it. Files store rows from the top and textures from the bottom,
 * so both directions reverse the row order. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Karpello.Engine.Rendering;

/// <summary>Decodes PNG files from outside (downloaded pictures) into textures, in managed code and within
/// limits: at most <see cref="MaxBytes"/> of file and <see cref="MaxSide"/> pixels a side, 8-bit grey, grey
/// with alpha, RGB, RGBA and palette images, not interlaced. Anything else, or a damaged file, gives none.</summary>
public static class ImageDecoder
{
    public const int MaxBytes = 4 * 1024 * 1024;
    /// <summary>
    /// Also bounds the memory that a small, highly compressed file can demand: at most (2048 x 4 +
    /// 1) x 2048 bytes, about 16.8 million, of unpacked rows.
    /// </summary>
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The decoded texture, or none with the reason.</summary>
    public static Texture? TryDecode(byte[]? data, out string error)
    {
        // Decode returns null for the faults it tests for itself; those that surface as exceptions
        // from spans, array indexing, inflation or Unfilter become the same kind of result here.
        // Other exception types still reach the caller.
        try
        {
            return Decode(data, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = "damaged image: " + e.Message;
            return null;
        }
    }

    private static Texture? Decode(byte[]? data, out string error)
    {
        // 33 bytes is the signature (8) plus a complete header chunk (12 of framing and 13 of
        // body), so the signature test below has its 8 bytes.
        if (data is null || data.Length < 33)
        {
            error = "no image data";
            return null;
        }
        if (data.Length > MaxBytes)
        {
            error = $"image file larger than {MaxBytes} bytes";
            return null;
        }
        if (!data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            error = "not a PNG image";
            return null;
        }
        int width = 0, height = 0, bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // Pixel data may be split over several IDAT chunks that form one zlib stream, so their
        // bodies are joined here before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        var sawHeader = false;
        // The 12 bytes are a chunk's fixed cost: length, type and checksum, 4 each. Fewer bytes
        // left than that end the walk.
        while (pos + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            if (length < 0 || pos + 12 + length > data.Length)
            {
                error = "damaged image: chunk runs past the end";
                return null;
            }
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            switch (type)
            {
                // A header shorter than 13 bytes matches no case and is skipped like an unknown
                // chunk, which leaves sawHeader false.
                case "IHDR" when length >= 13:
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    interlace = body[12];
                    sawHeader = true;
                    // Checked before anything is allocated from these numbers; the buffer sizes
                    // computed later rely on this range to stay within an int.
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    {
                        error = $"image size {width}x{height} outside 1..{MaxSide}";
                        return null;
                    }
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
                case "IEND":
                    // Moving to the end makes the loop condition fail, so bytes after IEND are not
                    // looked at.
                    pos = data.Length;
                    continue;
            }
            // The stored length counts the body alone. A 13-byte header at position 8 puts the
            // next chunk at 8 + 12 + 13 = 33.
            pos += 12 + length;
        }
        if (!sawHeader)
        {
            error = "damaged image: no header";
            return null;
        }
        if (bitDepth != 8 || interlace != 0 || colorType is not (0 or 2 or 3 or 4 or 6) || (colorType == 3 && palette is null))
        {
            error = $"unsupported PNG (depth {bitDepth}, colour type {colorType}, interlace {interlace})";
            return null;
        }
        // With 8 bits a sample this is also the number of bytes per pixel, which Unfilter needs to
        // find the pixel to the left.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * channels;
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            // A single Read may return less than asked, so it repeats until the buffer is full.
            // Inflated data beyond that size is never read.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    error = "damaged image: pixel data too short";
                    return null;
                }
                read += n;
            }
        }
        Unfilter(raw, stride, height, channels);
        var texture = new Texture(width, height, "Downloaded");
        var px = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            // The extra 1 steps over the row's filter byte.
            var src = y * (stride + 1) + 1;
            // PNG rows run top to bottom; textures keep row 0 at the bottom.
            var dst = (height - 1 - y) * width * 4;
            for (var x = 0; x < width; x++, dst += 4)
            {
                var s = src + x * channels;
                switch (colorType)
                {
                    case 0:
                        px[dst] = px[dst + 1] = px[dst + 2] = raw[s];
                        px[dst + 3] = 255;
                        break;
                    case 2:
                        px[dst] = raw[s];
                        px[dst + 1] = raw[s + 1];
                        px[dst + 2] = raw[s + 2];
                        px[dst + 3] = 255;
                        break;
                    case 3:
                        var index = raw[s];
                        // The entry's last byte must exist: a 6-byte palette holds entries 0 and
                        // 1, and index 2 fails because 2 x 3 + 2 = 8 is past the end.
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            error = "damaged image: palette index out of range";
                            return null;
                        }
                        px[dst] = palette[index * 3];
                        px[dst + 1] = palette[index * 3 + 1];
                        px[dst + 2] = palette[index * 3 + 2];
                        // The tRNS chunk may list fewer entries than the palette; the remaining
                        // ones are opaque.
                        px[dst + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        px[dst] = px[dst + 1] = px[dst + 2] = raw[s];
                        px[dst + 3] = raw[s + 1];
                        break;
                    default:
                        px[dst] = raw[s];
                        px[dst + 1] = raw[s + 1];
                        px[dst + 2] = raw[s + 2];
                        px[dst + 3] = raw[s + 3];
                        break;
                }
            }
        }
        texture.MarkChanged();
        error = string.Empty;
        return texture;
    }

    /// <summary>
    /// Undoes the filters in place. Rows must go from the top and bytes from the left, because each
    /// prediction uses bytes already restored: a to the left, b above, c above left. Neighbours
    /// outside the image count as 0.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var prev = row - (stride + 1);
            for (var i = 1; i <= stride; i++)
            {
                // i starts at 1, after the filter byte, so the first pixel covers i = 1 to bpp and
                // has no left neighbour.
                int a = i > bpp ? raw[row + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i > bpp ? raw[prev + i - bpp] : 0;
                // Sums are taken as int and cut back to a byte, so they wrap: 200 + 100 gives 44.
                // The average of 200 and 100 is still 150, as it is halved before the cut.
                var value = raw[row + i];
                raw[row + i] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + a),
                    2 => (byte)(value + b),
                    3 => (byte)(value + ((a + b) >> 1)),
                    4 => (byte)(value + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b = 50,
    /// c = 60 the estimate is 90, the distances are 10, 40 and 30, and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>A PNG file of a texture (8-bit RGBA), for tests and tools.</summary>
    public static byte[] EncodePng(Texture texture)
    {
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        // Depth 8 and colour type 6 (RGBA); the last three bytes stay 0, which includes no
        // interlacing, so Decode accepts the format.
        header[8] = 8;
        header[9] = 6;
        Chunk(ms, "IHDR", header);
        using var pixels = new MemoryStream();
        // The inner block closes the compressor before the bytes are taken, since its last output
        // is only written on closing.
        using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = texture.Height - 1; y >= 0; y--)
            {
                // Filter 0 stores the row as it is, so no prediction is needed.
                z.WriteByte(0);
                z.Write(texture.Pixels, y * texture.Width * 4, texture.Width * 4);
            }
        }
        Chunk(ms, "IDAT", pixels.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes length, type, body and checksum, with both numbers big-endian. The length leaves out
    /// the type, while the checksum covers type and body but not the length.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        var crc = Crc(typeBytes, body);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    /// <summary>
    /// The standard CRC-32, worked bit by bit from the lowest bit, with all bits inverted at the
    /// start and end. An IEND chunk with no body gives 0xAE426082.
    /// </summary>
    private static uint Crc(byte[] type, byte[] body)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type.Concat(body))
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }
        return c ^ 0xFFFFFFFFu;
    }
}
