using Karpello.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Karpello.Engine.Rendering.Texture;
using EngineTextureFilter = Karpello.Engine.Rendering.TextureFilter;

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
                fixed (byte* pixels = texture.Pixels)
                {
                    Rlgl.UpdateTexture(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                }
            }
            ApplyFilter(entry.Gpu, texture.Filter);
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
            fixed (byte* pixels = texture.Pixels)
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
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        ApplyFilter(gpu, texture.Filter);
        return gpu;
    }

    private static void ApplyFilter(Texture2D gpu, EngineTextureFilter filter)
        => Raylib.SetTextureFilter(gpu, filter == EngineTextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }
}
