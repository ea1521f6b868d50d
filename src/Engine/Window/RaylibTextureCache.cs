using Raylib_cs;
using EngineTexture = Karpello.Engine.Rendering.Texture;
using EngineTextureFilter = Karpello.Engine.Rendering.TextureFilter;
using EngineTextureWrapMode = Karpello.Engine.Rendering.TextureWrapMode;

namespace Karpello.Engine.Window;

/// <summary>GPU copies of run-time textures: uploaded on first draw, again after a change, and freed when a
/// texture has not been drawn for a while.</summary>
internal sealed class RaylibTextureCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();

    public int Count => _entries.Count;

    public uint Get(EngineTexture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            unsafe
            {
                fixed (byte* pixels = PixelsForUpload(texture))
                {
                    Rlgl.UpdateTexture(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                }
            }
            ApplyFilter(entry.Gpu, texture.Filter);
            ApplyWrap(entry.Gpu, texture.WrapMode);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Gpu.Id;
    }

    /// <summary>Frees the copies of textures not drawn recently.</summary>
    public void FreeUnused(long frame)
    {
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
            {
                _stale.Add(texture);
            }
        }
        foreach (var texture in _stale)
        {
            Rlgl.UnloadTexture(_entries[texture].Gpu.Id);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rlgl.UnloadTexture(entry.Gpu.Id);
        }
        _entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        uint id;
        unsafe
        {
            // Row 0 of the engine texture is its bottom row, which is also GL's first row (v = 0).
            fixed (byte* pixels = PixelsForUpload(texture))
            {
                id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        var gpu = new Texture2D
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        ApplyWrap(gpu, texture.WrapMode);
        ApplyFilter(gpu, texture.Filter);
        return gpu;
    }

    /// <summary>The pixels as sent to the GPU. Smooth filtering blends a visible pixel with its transparent
    /// neighbours' colour too, so transparent pixels take the colour of visible ones beside them; otherwise
    /// edges of cut-out shapes get a dark fringe.</summary>
    internal static byte[] PixelsForUpload(EngineTexture texture)
    {
        var source = texture.Pixels;
        if (texture.Filter != EngineTextureFilter.Bilinear)
        {
            return source;
        }
        byte[]? copy = null;
        int w = texture.Width, h = texture.Height;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (source[i + 3] != 0)
                {
                    continue;
                }
                int r = 0, g = 0, b = 0, n = 0;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                    {
                        var j = (ny * w + nx) * 4;
                        if (source[j + 3] != 0)
                        {
                            r += source[j];
                            g += source[j + 1];
                            b += source[j + 2];
                            n++;
                        }
                    }
                }
                if (n == 0)
                {
                    continue;
                }
                copy ??= (byte[])source.Clone();
                copy[i] = (byte)(r / n);
                copy[i + 1] = (byte)(g / n);
                copy[i + 2] = (byte)(b / n);
            }
        }
        return copy ?? source;
    }

    private static void ApplyFilter(Texture2D gpu, EngineTextureFilter filter)
        => Raylib.SetTextureFilter(gpu, filter == EngineTextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

    private static void ApplyWrap(Texture2D gpu, EngineTextureWrapMode wrap)
    {
        var u = wrap == EngineTextureWrapMode.Clamp ? Rlgl.TEXTURE_WRAP_CLAMP : Rlgl.TEXTURE_WRAP_REPEAT;
        var v = wrap == EngineTextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_S, u);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_T, v);
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }
}
