using Raylib_cs;
using EngineTexture = Karpello.Engine.Rendering.Texture;

namespace Karpello.Engine.Window;

/// <summary>One GPU texture shared by many small pictures, placed on shelves. Each picture is framed by
/// <see cref="Padding"/> pixels repeating its edge, so smooth sampling at its border reads what a clamped texture
/// of its own would.</summary>
internal sealed class TextureAtlasPage : IDisposable
{
    public const int Size = 1024;

    public const int Padding = 2;

    // Larger pictures keep a texture of their own.
    private const int LargestSide = 256;

    private int _shelfY;
    private int _shelfHeight;
    private int _x;
    private int _count;

    public TextureAtlasPage()
    {
        unsafe
        {
            Id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var gpu = new Texture2D { Id = Id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public uint Id { get; }

    /// <summary>Whether a texture may live on a page: small, smoothly filtered and clamped.</summary>
    public static bool Fits(EngineTexture texture) =>
        texture.Width <= LargestSide && texture.Height <= LargestSide
        && texture.Filter == Karpello.Engine.Rendering.TextureFilter.Bilinear
        && texture.WrapMode == Karpello.Engine.Rendering.TextureWrapMode.Clamp;

    /// <summary>Places a picture of this size, answering its padded block's corner, or false when the page is full.</summary>
    public bool TryAdd(int width, int height, out (int X, int Y) place)
    {
        int w = width + 2 * Padding, h = height + 2 * Padding;
        int x = _x, shelfY = _shelfY, shelfHeight = _shelfHeight;
        if (x + w > Size)
        {
            shelfY += shelfHeight;
            x = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Size)
        {
            place = default;
            return false;
        }
        place = (x, shelfY);
        _x = x + w;
        _shelfY = shelfY;
        _shelfHeight = Math.Max(shelfHeight, h);
        _count++;
        return true;
    }

    /// <summary>Gives back one picture's place; answers how many are left.</summary>
    public int Remove() => --_count;

    /// <summary>Starts the page empty again (its pictures are all gone).</summary>
    public void Clear()
    {
        _x = 0;
        _shelfY = 0;
        _shelfHeight = 0;
        _count = 0;
    }

    /// <summary>Writes a picture (RGBA, bottom row first) with its padding at a padded block's corner.</summary>
    public unsafe void Write(int x, int y, int width, int height, byte[] pixels)
    {
        int w = width + 2 * Padding, h = height + 2 * Padding;
        var block = new byte[w * h * 4];
        for (var by = 0; by < h; by++)
        {
            var sy = Math.Clamp(by - Padding, 0, height - 1);
            var row = by * w * 4;
            var source = sy * width * 4;
            // Left and right padding repeat the row's end pixels; the middle is the row itself.
            for (var bx = 0; bx < Padding; bx++)
            {
                Buffer.BlockCopy(pixels, source, block, row + bx * 4, 4);
                Buffer.BlockCopy(pixels, source + (width - 1) * 4, block, row + (Padding + width + bx) * 4, 4);
            }
            Buffer.BlockCopy(pixels, source, block, row + Padding * 4, width * 4);
        }
        fixed (byte* data = block)
        {
            Rlgl.UpdateTexture(Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, data);
        }
    }

    /// <summary>Reads a picture back (without its padding), bottom row first.</summary>
    public unsafe byte[]? Read(int x, int y, int width, int height)
    {
        var data = (byte*)Rlgl.ReadTexturePixels(Id, Size, Size, PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            return null;
        }
        var pixels = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            new ReadOnlySpan<byte>(data + (((y + Padding + row) * Size) + x + Padding) * 4, width * 4).CopyTo(pixels.AsSpan(row * width * 4));
        }
        Raylib.MemFree(data);
        return pixels;
    }

    public void Dispose() => Rlgl.UnloadTexture(Id);
}
