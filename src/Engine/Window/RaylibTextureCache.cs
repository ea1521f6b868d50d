using Karpello.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Karpello.Engine.Rendering.Texture;
using EngineTextureFilter = Karpello.Engine.Rendering.TextureFilter;
using EngineTextureWrapMode = Karpello.Engine.Rendering.TextureWrapMode;

namespace Karpello.Engine.Window;

/// <summary>GPU copies of run-time textures: uploaded on first draw, again after a change, and freed when a
/// texture has not been drawn for a while. Small smooth clamped textures share atlas pages, so a frame of
/// sprites binds few textures; the CPU pixels of a texture that has stayed the same since its upload are freed
/// (made again from the texture's source, or read back from the GPU, should anything read them again).</summary>
internal sealed class RaylibTextureCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    // Frames a texture must stay unchanged after its upload before its CPU pixels go.
    private const long SteadyFramesBeforeRelease = 120;

    // Smaller pixel arrays are not worth a read-back.
    private const int SmallestReleasedBytes = 16 * 1024;

    // Pixels and textures freed in one sweep worth giving memory back for.
    private const long GiveBackAfterFreeing = 8L << 20;

    // Frames after which start-up's leftovers are given back once: the first screen is up and settled.
    private const long SettledFrames = 240;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, AtlasEntry> _atlased = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureAtlasPage> _pages = new();
    private readonly List<EngineTexture> _stale = new();
    private readonly Func<EngineTexture, byte[]?> _readBack;
    private readonly int _renderThread = Environment.CurrentManagedThreadId;
    private long _released;
    private bool _settled;

    public RaylibTextureCache() => _readBack = ReadBack;

    public int Count => _entries.Count + _atlased.Count;

    /// <summary>The texture's own GPU copy, for meshes and lines that may repeat or stretch it.</summary>
    public TextureSlot Get(EngineTexture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Uploaded = frame };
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
            entry.Uploaded = frame;
        }
        entry.LastUsed = frame;
        return new TextureSlot(entry.Gpu.Id, 1f, 1f, 0f, 0f);
    }

    /// <summary>A copy for a picture drawn with coordinates inside the texture (a sprite): a place on an atlas
    /// page when the texture is small, smooth and clamped, its own copy otherwise.</summary>
    public TextureSlot GetForSprite(EngineTexture texture, long frame)
    {
        if (!TextureAtlasPage.Fits(texture))
        {
            return Get(texture, frame);
        }
        if (!_atlased.TryGetValue(texture, out var entry))
        {
            TextureAtlasPage? page = null;
            AtlasBlock block = default;
            foreach (var candidate in _pages)
            {
                if (TryPlace(candidate, texture, out block))
                {
                    page = candidate;
                    break;
                }
            }
            if (page is null)
            {
                page = new TextureAtlasPage();
                _pages.Add(page);
                TryPlace(page, texture, out block);
            }
            entry = new AtlasEntry { Page = page, Block = block, Version = texture.Version, Uploaded = frame };
            page.Write(block, texture.Width, texture.Height, PixelsForUpload(texture));
            _atlased[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            entry.Page.Write(entry.Block, texture.Width, texture.Height, PixelsForUpload(texture));
            entry.Version = texture.Version;
            entry.Uploaded = frame;
        }
        entry.LastUsed = frame;
        float width = entry.Page.Width, height = entry.Page.Height;
        return new TextureSlot(entry.Page.Id, texture.Width / width, texture.Height / height,
            (entry.Block.X + TextureAtlasPage.Padding) / width, (entry.Block.Y + TextureAtlasPage.Padding) / height);
    }

    // A place on the page, grown as far as it must.
    private bool TryPlace(TextureAtlasPage page, EngineTexture texture, out AtlasBlock block)
    {
        var placed = page.TryAdd(texture.Width, texture.Height, out block);
        while (!placed && page.CanGrow)
        {
            Grow(page);
            placed = page.TryAdd(texture.Width, texture.Height, out block);
        }
        return placed;
    }

    // A page grown to a new texture gets its pictures written again from their pixels, which reads nothing back
    // from the GPU; only when one of them let its pixels go and cannot make them again is the old texture read.
    private void Grow(TextureAtlasPage page)
    {
        var rewrite = true;
        foreach (var (texture, entry) in _atlased)
        {
            rewrite &= entry.Page != page || !texture.PixelsReleased || texture.CanReload;
        }
        page.Grow(copyPixels: !rewrite);
        if (!rewrite)
        {
            return;
        }
        foreach (var (texture, entry) in _atlased)
        {
            if (entry.Page == page)
            {
                page.Write(entry.Block, texture.Width, texture.Height, PixelsForUpload(texture));
            }
        }
    }

    /// <summary>Frees the copies of textures not drawn recently, and the CPU pixels of textures that stayed the
    /// same since they were uploaded.</summary>
    public void FreeUnused(long frame)
    {
        _released = 0;
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
            {
                _stale.Add(texture);
            }
            else if (frame - entry.Uploaded > SteadyFramesBeforeRelease && entry.Version == texture.Version)
            {
                Release(texture);
            }
        }
        foreach (var texture in _stale)
        {
            KeepPixelsBeforeFreeing(texture);
            Rlgl.UnloadTexture(_entries[texture].Gpu.Id);
            _entries.Remove(texture);
            _released += texture.Width * texture.Height * 4;
        }
        _stale.Clear();
        foreach (var (texture, entry) in _atlased)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
            {
                _stale.Add(texture);
            }
            else if (frame - entry.Uploaded > SteadyFramesBeforeRelease && entry.Version == texture.Version)
            {
                Release(texture);
            }
        }
        foreach (var texture in _stale)
        {
            KeepPixelsBeforeFreeing(texture);
            var placed = _atlased[texture];
            _atlased.Remove(texture);
            _released += texture.Width * texture.Height * 4;
            if (placed.Page.Remove(placed.Block) == 0)
            {
                // Nothing on the page is drawn any more: a page is made again when a picture needs one.
                placed.Page.Dispose();
                _pages.Remove(placed.Page);
            }
        }
        foreach (var page in _pages)
        {
            page.FreeRetired();
        }
        if (_settled || frame >= SettledFrames)
        {
            // Once the first screen is up: pictures painted ahead for other screens, and those drawn (the GPU
            // holds them), need no pixels of their own while their files hold them.
            _released += PaintedArt.LetGoOfPixels(SmallestReleasedBytes);
        }
        // Large pixel arrays live on the large-object heap, which is given back only after a full collection.
        if (_released >= GiveBackAfterFreeing || (!_settled && frame >= SettledFrames))
        {
            _settled = true;
            FreeMemory.GiveBack();
        }
        else if (_settled)
        {
            FreeMemory.CollectYoungObjectsWhenDue();
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rlgl.UnloadTexture(entry.Gpu.Id);
        }
        _entries.Clear();
        foreach (var page in _pages)
        {
            page.Dispose();
        }
        _pages.Clear();
        _atlased.Clear();
    }

    private void Release(EngineTexture texture)
    {
        if (!texture.PixelsReleased && !texture.KeepsPixels && texture.Width * texture.Height * 4 >= SmallestReleasedBytes)
        {
            texture.ReleasePixels(_readBack);
            _released += texture.Width * texture.Height * 4;
        }
    }

    // A texture whose CPU pixels were freed has its only copy here: read it back before that copy goes, or the
    // next time the picture is shown (a menu opened again after a while) it would come back transparent. One
    // that can make its pixels again (a painted picture) needs no copy kept while it is not shown.
    private static void KeepPixelsBeforeFreeing(EngineTexture texture)
    {
        if (texture.PixelsReleased && !texture.CanReload)
        {
            _ = texture.Pixels;
        }
    }

    // The pixels as the GPU holds them (edges bled), for a texture whose CPU copy was freed.
    private unsafe byte[]? ReadBack(EngineTexture texture)
    {
        if (Environment.CurrentManagedThreadId != _renderThread)
        {
            return null;
        }
        if (_entries.TryGetValue(texture, out var entry))
        {
            var data = (byte*)Rlgl.ReadTexturePixels(entry.Gpu.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
            if (data == null)
            {
                return null;
            }
            var pixels = new ReadOnlySpan<byte>(data, texture.Width * texture.Height * 4).ToArray();
            Raylib.MemFree(data);
            return pixels;
        }
        return _atlased.TryGetValue(texture, out var placed) ? placed.Page.Read(placed.Block, texture.Width, texture.Height) : null;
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
    /// neighbours' colour too, so transparent pixels take the colour of visible ones beside them (see
    /// <see cref="EngineTexture.BleedEdges"/>); a texture its painter bled already is sent as it is.</summary>
    internal static byte[] PixelsForUpload(EngineTexture texture)
    {
        var source = texture.Pixels;
        if (texture.Filter != EngineTextureFilter.Bilinear || texture.EdgesBled)
        {
            return source;
        }
        var copy = (byte[])source.Clone();
        TextureBleed.Bleed(copy, texture.Width, texture.Height);
        return copy;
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
        public long Uploaded;
    }

    private sealed class AtlasEntry
    {
        public required TextureAtlasPage Page;
        public AtlasBlock Block;
        public int Version;
        public long LastUsed;
        public long Uploaded;
    }
}
