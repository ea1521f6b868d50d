using Raylib_cs;
using EngineTexture = Karpello.Engine.Rendering.Texture;

namespace Karpello.Engine.Window;

/// <summary>One GPU texture shared by many small pictures (see <see cref="AtlasPacker"/>). Each picture is framed
/// by <see cref="Padding"/> pixels repeating its edge, so smooth sampling at its border reads what a clamped texture
/// of its own would. A page starts at <see cref="FirstSize"/> square and doubles one side at a time, up to
/// <see cref="LargestSize"/> square, when a picture does not fit, so it takes about the memory its pictures need.</summary>
internal sealed class TextureAtlasPage : IDisposable
{
    public const int FirstSize = 256;

    public const int LargestSize = 1024;

    public const int Padding = 2;

    // Larger pictures keep a texture of their own.
    private const int LargestSide = 256;

    private readonly AtlasPacker _packer = new(FirstSize);
    private readonly List<uint> _retired = new();

    public TextureAtlasPage() => Id = Create(FirstSize, FirstSize);

    /// <summary>The GL texture now; it changes when the page grows.</summary>
    public uint Id { get; private set; }

    /// <summary>The page's width in pixels now.</summary>
    public int Width => _packer.Width;

    /// <summary>The page's height in pixels now.</summary>
    public int Height => _packer.Height;

    /// <summary>Whether a texture may live on a page: small, smoothly filtered and clamped.</summary>
    public static bool Fits(EngineTexture texture) =>
        texture.Width <= LargestSide && texture.Height <= LargestSide
        && texture.Filter == Karpello.Engine.Rendering.TextureFilter.Bilinear
        && texture.WrapMode == Karpello.Engine.Rendering.TextureWrapMode.Clamp;

    /// <summary>Places a picture of this size, answering its padded block; false when it does not fit now.</summary>
    public bool TryAdd(int width, int height, out AtlasBlock block) => _packer.TryTake(width + 2 * Padding, height + 2 * Padding, out block);

    /// <summary>Whether the page may still grow (it widens first, so it is full size once it is as tall).</summary>
    public bool CanGrow => Height < LargestSize;

    /// <summary>Gives back one picture's block; answers how many pictures are left.</summary>
    public int Remove(AtlasBlock block) => _packer.Free(block);

    /// <summary>Frees the textures the page had before it last grew: drawing that still named them ended with the
    /// frame in which it grew.</summary>
    public void FreeRetired()
    {
        foreach (var id in _retired)
        {
            Rlgl.UnloadTexture(id);
        }
        _retired.Clear();
    }

    /// <summary>Writes a picture (RGBA, bottom row first) with its padding at a padded block's corner.</summary>
    public unsafe void Write(AtlasBlock block, int width, int height, byte[] pixels)
    {
        int x = block.X, y = block.Y;
        int w = width + 2 * Padding, h = height + 2 * Padding;
        var padded = new byte[w * h * 4];
        for (var by = 0; by < h; by++)
        {
            var sy = Math.Clamp(by - Padding, 0, height - 1);
            var row = by * w * 4;
            var source = sy * width * 4;
            // Left and right padding repeat the row's end pixels; the middle is the row itself.
            for (var bx = 0; bx < Padding; bx++)
            {
                Buffer.BlockCopy(pixels, source, padded, row + bx * 4, 4);
                Buffer.BlockCopy(pixels, source + (width - 1) * 4, padded, row + (Padding + width + bx) * 4, 4);
            }
            Buffer.BlockCopy(pixels, source, padded, row + Padding * 4, width * 4);
        }
        fixed (byte* data = padded)
        {
            Rlgl.UpdateTexture(Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, data);
        }
    }

    /// <summary>Reads a picture back (without its padding), bottom row first.</summary>
    public unsafe byte[]? Read(AtlasBlock block, int width, int height)
    {
        int x = block.X, y = block.Y, stride = Width;
        var data = (byte*)Rlgl.ReadTexturePixels(Id, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            return null;
        }
        var pixels = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            new ReadOnlySpan<byte>(data + (((y + Padding + row) * stride) + x + Padding) * 4, width * 4).CopyTo(pixels.AsSpan(row * width * 4));
        }
        Raylib.MemFree(data);
        return pixels;
    }

    public void Dispose()
    {
        FreeRetired();
        Rlgl.UnloadTexture(Id);
    }

    private static uint Create(int width, int height)
    {
        uint id;
        unsafe
        {
            id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var gpu = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    /// <summary>Makes the page a texture twice as wide (or, when it is wider than tall, twice as tall), its
    /// pictures where they were. With <paramref name="copyPixels"/> the old texture's pixels are copied into its
    /// corner (read back from it); otherwise the caller writes every picture again, which costs no read-back. The
    /// old texture goes after the frame (see <see cref="FreeRetired"/>).</summary>
    public unsafe void Grow(bool copyPixels)
    {
        int oldWidth = Width, oldHeight = Height;
        _packer.Grow();
        var grown = Create(Width, Height);
        if (copyPixels)
        {
            var data = Rlgl.ReadTexturePixels(Id, oldWidth, oldHeight, PixelFormat.UncompressedR8G8B8A8);
            if (data != null)
            {
                Rlgl.UpdateTexture(grown, 0, 0, oldWidth, oldHeight, PixelFormat.UncompressedR8G8B8A8, data);
                Raylib.MemFree(data);
            }
        }
        _retired.Add(Id);
        Id = grown;
    }
}
