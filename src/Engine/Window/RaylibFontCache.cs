using System.Text;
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
    private static readonly int[] Seed = [.. Enumerable.Range(32, 95)];

    private readonly Dictionary<(EngineFont Font, int Size), Atlas> _loaded = new();
    private readonly HashSet<EngineFont> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibFont> _retired = new();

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
        var codepoints = new SortedSet<int>(atlas?.Codepoints ?? (IEnumerable<int>)Seed);
        codepoints.UnionWith(missing ?? []);
        var loaded = Load(font, size, [.. codepoints]);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font {font.Name} could not be loaded; text uses the built-in font.");
            _failed.Add(font);
            return BuiltIn();
        }
        Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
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

    private sealed record Atlas(RaylibFont Font, SortedSet<int> Codepoints);
}
