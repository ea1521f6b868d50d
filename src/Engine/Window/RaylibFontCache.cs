using Karpello.Engine.Logging;
using Raylib_cs;
using EngineFont = Karpello.Engine.Rendering.Font;
using RaylibFont = Raylib_cs.Font;

namespace Karpello.Engine.Window;

/// <summary>Fonts rasterised at a few pixel sizes; text is drawn from the nearest size at or above the size it
/// takes on screen, so it stays sharp without one atlas per size.</summary>
internal sealed class RaylibFontCache : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(EngineFont Font, int Size), RaylibFont> _loaded = new();
    private readonly HashSet<EngineFont> _failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>The font at the pixel size to draw from, and that size.</summary>
    public (RaylibFont Font, int Size) Get(EngineFont font, float screenPixels)
    {
        if (font.IsBuiltIn || _failed.Contains(font))
        {
            var builtIn = Raylib.GetFontDefault();
            return (builtIn, builtIn.BaseSize);
        }
        var size = PickSize(screenPixels);
        if (_loaded.TryGetValue((font, size), out var cached))
        {
            return (cached, size);
        }
        var loaded = Load(font, size);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font {font.Name} could not be loaded; text uses the built-in font.");
            _failed.Add(font);
            var builtIn = Raylib.GetFontDefault();
            return (builtIn, builtIn.BaseSize);
        }
        Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        _loaded[(font, size)] = loaded;
        return (loaded, size);
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
        {
            Raylib.UnloadFont(font);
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

    private static RaylibFont Load(EngineFont font, int size)
    {
        if (font.Data is { } data)
        {
            return Raylib.LoadFontFromMemory(".ttf", data, size, Codepoints, Codepoints.Length);
        }
        return File.Exists(font.FilePath)
            ? Raylib.LoadFontEx(font.FilePath, size, Codepoints, Codepoints.Length)
            : Raylib.GetFontDefault();
    }

    // Printable ASCII, Latin-1 and Latin Extended-A, and common punctuation.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return list.ToArray();
    }
}
