/*
 * Holds a camera picture in memory and encodes it as a PNG without an imaging library. The
 * constructor ties the pixel array to the size, and the row and pixel arithmetic in SavePng relies
 * on that. SavePng writes the signature, then passes the header, the compressed rows and the end
 * mark in that order to Chunk, which frames each one and adds its checksum from a table built
 * once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Karpello.Engine.Rendering;

/// <summary>A picture read back from a camera: RGBA bytes, top row first.</summary>
public sealed class CapturedImage
{
    public CapturedImage(int width, int height, byte[] rgba)
    {
        // Four bytes a pixel with no row padding: a 2 by 2 picture needs exactly 16.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }
        Width = width;
        Height = height;
        // The array is kept, not copied, so later writes to it change this picture.
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>A picture of one colour.</summary>
    public static CapturedImage Filled(int width, int height, Color color)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R8;
            pixels[i + 1] = color.G8;
            pixels[i + 2] = color.B8;
            pixels[i + 3] = 255;
        }
        return new CapturedImage(width, height, pixels);
    }

    /// <summary>Writes the picture as a PNG file (RGB, 8 bits a channel), making its folder when needed.</summary>
    public void SavePng(string path)
    {
        // A bare file name has an empty folder part, so there is nothing to create.
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        // Colour type 2 is RGB without alpha; the three bytes after it stay zero, which means
        // standard compression and filtering, no interlacing.
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the compressor flushes its last bytes and the zlib trailer, so this block must
        // end before raw is read; leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 stays zero in each row, PNG's mark for an unfiltered row; at width 2 a row is
            // 7 bytes.
            var row = new byte[1 + Width * 3];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var src = (y * Width + x) * 4;
                    row[1 + x * 3] = Rgba[src];
                    row[2 + x * 3] = Rgba[src + 1];
                    row[3 + x * 3] = Rgba[src + 2];
                }
                z.Write(row);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data: IEND has length 0
    /// but a checksum over 4 bytes.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            body[i] = (byte)type[i];
        }
        data.CopyTo(body, 4);
        output.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(body));
        output.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // The reflected CRC-32 polynomial, matching the right shifts in Crc.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }
}
