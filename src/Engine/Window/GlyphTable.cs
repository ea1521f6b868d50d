using RaylibFont = Raylib_cs.Font;

namespace Karpello.Engine.Window;

/// <summary>A loaded font's glyph metrics held on the managed side, so text is measured and laid out into the
/// vertex stream without a native call per character. The layout is the backend's own: the same advances,
/// offsets and padding, and a missing character drawn as the font's '?'.</summary>
internal sealed class GlyphTable
{
    private readonly Dictionary<int, int> _index = new();
    private readonly Glyph[] _glyphs;
    private readonly int _fallback;

    public unsafe GlyphTable(RaylibFont font)
    {
        Texture = font.Texture.Id;
        TextureWidth = font.Texture.Width;
        TextureHeight = font.Texture.Height;
        BaseSize = font.BaseSize;
        Padding = font.GlyphPadding;
        _glyphs = new Glyph[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            _glyphs[i] = new Glyph(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX);
            _index.TryAdd(info.Value, i);
            if (info.Value == '?')
            {
                _fallback = i;
            }
        }
    }

    public uint Texture { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    public int BaseSize { get; }

    public int Padding { get; }

    public ref readonly Glyph this[int codepoint] => ref _glyphs[_index.TryGetValue(codepoint, out var i) ? i : _fallback];

    /// <summary>Width of one line at this font size, as the backend measures it.</summary>
    public float MeasureWidth(string text, float fontSize)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                continue;
            }
            ref readonly var glyph = ref this[rune.Value];
            width += glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Width + glyph.OffsetX;
        }
        return width * fontSize / BaseSize;
    }

    public readonly record struct Glyph(float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int AdvanceX);
}
