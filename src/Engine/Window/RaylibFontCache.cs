using System.Collections.Concurrent;
using Karpello.Engine.Logging;
using Raylib_cs;
using EngineFont = Karpello.Engine.Rendering.Font;
using RaylibFont = Raylib_cs.Font;

namespace Karpello.Engine.Window;

/// <summary>Fonts rasterised at a few pixel sizes; text is drawn from the nearest size at or above the size it
/// takes on screen, so it stays sharp without one atlas per size. Each size's atlas holds only the characters
/// drawn at that size so far (and the digits, which counters need): a title costs a few glyphs, not hundreds,
/// and the atlas is built again, larger, when a text brings a new character.</summary>
internal sealed class RaylibFontCache : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96];
    /// <summary>The printable ASCII characters: every atlas and glyph table starts with them.</summary>
    internal static readonly int[] Printable = [.. Enumerable.Range(32, 95)];

    // Space around each glyph in an atlas, as the backend's own loading leaves.
    private const int GlyphPadding = 4;

    // First atlases rasterised ahead on another thread, by font and size (see Prepare); the value of one taken
    // since, or that could not be made, is null.
    private static readonly ConcurrentDictionary<(EngineFont Font, int Size), Lazy<Rasterised?>> Ahead = new();
    private static readonly Lazy<Rasterised?> Taken = new(() => null);

    private readonly Dictionary<(EngineFont Font, int Size), Atlas> _loaded = new();
    private readonly HashSet<EngineFont> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibFont> _retired = new();

    private GlyphTable? _builtInGlyphs;

    /// <summary>The font at the pixel size to draw <paramref name="text"/> from, that size, and its glyphs.</summary>
    public (RaylibFont Font, int Size, GlyphTable Glyphs) GetGlyphs(EngineFont font, float screenPixels, string text)
    {
        var (loaded, size) = Get(font, screenPixels, text);
        if (_loaded.TryGetValue((font, size), out var atlas) && atlas.Font.Texture.Id == loaded.Texture.Id)
        {
            return (loaded, size, atlas.Glyphs);
        }
        _builtInGlyphs ??= new GlyphTable(loaded);
        return (loaded, size, _builtInGlyphs);
    }

    /// <summary>The font at the pixel size to draw <paramref name="text"/> from, and that size.</summary>
    public (RaylibFont Font, int Size) Get(EngineFont font, float screenPixels, string text)
    {
        if (font.IsBuiltIn || _failed.Contains(font))
        {
            return BuiltIn();
        }
        var size = PickSize(screenPixels);
        _loaded.TryGetValue((font, size), out var atlas);
        var missing = Missing(atlas, text);
        if (atlas is not null && missing is null)
        {
            return (atlas.Font, size);
        }
        var codepoints = new SortedSet<int>(atlas?.Codepoints ?? (IEnumerable<int>)Printable);
        codepoints.UnionWith(missing ?? []);
        var loaded = atlas is null && codepoints.SetEquals(Printable) && TakeAhead(font, size) is { } ahead
            ? ahead.ToFont()
            : Load(font, size, [.. codepoints]);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font {font.Name} could not be loaded; text uses the built-in font.");
            _failed.Add(font);
            return BuiltIn();
        }
        Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        DropGlyphImages(loaded);
        if (atlas is not null)
        {
            // Text drawn earlier this frame may still wait in the batch with the old atlas.
            _retired.Add(atlas.Font);
        }
        _loaded[(font, size)] = new Atlas(loaded, codepoints);
        return (loaded, size);
    }

    /// <summary>Frees the atlases replaced during the frame; called once the frame is drawn.</summary>
    public void ReleaseRetired()
    {
        foreach (var font in _retired)
        {
            Raylib.UnloadFont(font);
        }
        _retired.Clear();
    }

    public void Dispose()
    {
        ReleaseRetired();
        foreach (var atlas in _loaded.Values)
        {
            Raylib.UnloadFont(atlas.Font);
        }
        _loaded.Clear();
    }

    internal static int PickSize(float screenPixels)
    {
        foreach (var size in Sizes)
        {
            if (size >= screenPixels)
            {
                return size;
            }
        }
        return Sizes[^1];
    }

    /// <summary>The characters of the text the atlas lacks (all of them without an atlas); null when none.</summary>
    internal static List<int>? Missing(IReadOnlySet<int>? have, string text)
    {
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint < 32 || (have?.Contains(codepoint) ?? false))
            {
                continue;
            }
            missing ??= new List<int>();
            missing.Add(codepoint);
        }
        return missing;
    }

    private static List<int>? Missing(Atlas? atlas, string text) => Missing(atlas?.Codepoints, text);

    // Each glyph's own picture is kept beside the atlas by the backend's loading, for drawing text into images,
    // which the game never does: text is drawn from the atlas.
    private static unsafe void DropGlyphImages(RaylibFont font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static (RaylibFont Font, int Size) BuiltIn()
    {
        var builtIn = Raylib.GetFontDefault();
        return (builtIn, builtIn.BaseSize);
    }

    private static RaylibFont Load(EngineFont font, int size, int[] codepoints)
    {
        if (font.Data is { } data)
        {
            return Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
        }
        return File.Exists(font.FilePath)
            ? Raylib.LoadFontEx(font.FilePath, size, codepoints, codepoints.Length)
            : Raylib.GetFontDefault();
    }

    /// <summary>Rasterises the font's first atlas for text of that size on screen ahead of need: glyph bitmaps
    /// and the packed atlas image, which need no graphics context, so any thread may call it. The first time
    /// that size is drawn, only the texture is made from it.</summary>
    internal static void Prepare(EngineFont font, float screenPixels)
    {
        if (!font.IsBuiltIn)
        {
            _ = Ahead.GetOrAdd((font, PickSize(screenPixels)), key => new Lazy<Rasterised?>(() => Rasterise(key.Font, key.Size))).Value;
        }
    }

    // Waits for one being rasterised; none when it was not asked for ahead.
    private static Rasterised? TakeAhead(EngineFont font, int size)
    {
        // A size loaded without it is marked taken too, so that a late request does not rasterise it for nothing.
        var ahead = Ahead.GetOrAdd((font, size), Taken);
        Ahead[(font, size)] = Taken;
        return ahead.Value;
    }

    /// <summary>The font file's bytes (its embedded data, or else its file); empty when it has none or the file
    /// cannot be read.</summary>
    internal static byte[] FontBytes(EngineFont font)
    {
        try
        {
            return font.Data ?? (font.FilePath is { } path && File.Exists(path) ? File.ReadAllBytes(path) : []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>These characters' glyphs rasterised at this pixel size from the font's bytes (free them with
    /// UnloadFontData); null when there are no bytes or they are not a font.</summary>
    internal static unsafe GlyphInfo* LoadGlyphs(byte[] data, int size, int[] codepoints)
    {
        if (data.Length == 0)
        {
            return null;
        }
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            return Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
    }

    // What the backend's loading from memory does before the texture: glyphs and atlas (each glyph's own picture
    // is not kept; see DropGlyphImages).
    private static unsafe Rasterised? Rasterise(EngineFont font, int size)
    {
        var data = FontBytes(font);
        var glyphs = LoadGlyphs(data, size, Printable);
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, Printable.Length, size, GlyphPadding, 0);
        for (var i = 0; i < Printable.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Rasterised(size, glyphs, recs, image);
    }

    private sealed record Atlas(RaylibFont Font, SortedSet<int> Codepoints)
    {
        public GlyphTable Glyphs { get; } = new(Font);
    }

    private sealed unsafe class Rasterised(int size, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        /// <summary>The font, with its texture made now (on the thread that draws); the glyphs and
        /// rectangles pass to it, to be freed with it.</summary>
        public RaylibFont ToFont()
        {
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            return new RaylibFont
            {
                BaseSize = size,
                GlyphCount = Printable.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }
    }
}
