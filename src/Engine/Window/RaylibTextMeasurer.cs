using Karpello.Engine.Rendering;
using Raylib_cs;
using EngineFont = Karpello.Engine.Rendering.Font;
using RaylibFont = Raylib_cs.Font;

namespace Karpello.Engine.Window;

/// <summary>Measures text for layout as the renderer measures it (the same pixel size, the same glyph table, a
/// character the font lacks measured as its '?'), from glyph metrics read out of the font file with no graphics
/// context, so the interface can be laid out before the window is open. Only the metrics are kept, not the
/// glyphs' pictures. The built-in font, and a font whose file cannot be read, are measured from the backend's
/// built-in font, which exists once the window is open; a text measured before that waits for it. The metrics
/// of a font are read once for all measurers (they are the same), ahead of need too (<see cref="Prepare"/>).</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>The pixel size texts are measured at, whatever size they are drawn at (the renderer's).</summary>
    internal const int MeasureSize = 64;

    // How long a text in the built-in font waits for the window to open before it is measured approximately.
    private static readonly TimeSpan WindowPatience = TimeSpan.FromSeconds(10);

    private static readonly Dictionary<EngineFont, Face> Faces = new(ReferenceEqualityComparer.Instance);
    private static readonly Lock FacesLock = new();
    private readonly Lock _lock = new();
    private readonly Task<bool> _windowOpened;
    private GlyphTable? _builtIn;
    private bool _noBuiltIn;

    /// <summary>A measurer whose built-in font comes from the first window Raylib opens.</summary>
    public RaylibTextMeasurer()
        : this(RaylibWindow.FirstOpened)
    {
    }

    internal RaylibTextMeasurer(Task<bool> windowOpened) => _windowOpened = windowOpened;

    /// <summary>Reads the font's metrics for the usual characters ahead of the first text measured in it; any
    /// thread may call it, before the window opens too.</summary>
    public static void Prepare(EngineFont font)
    {
        if (!font.IsBuiltIn)
        {
            _ = FaceGlyphs(font, string.Empty);
        }
    }

    public float MeasureWidth(EngineFont font, string text, float fontSize)
    {
        lock (_lock)
        {
            var (glyphs, size) = Glyphs(font, text);
            return glyphs is null
                ? new ApproximateTextMeasurer().MeasureWidth(font, text, fontSize)
                : glyphs.MeasureWidth(text, size) / size * fontSize;
        }
    }

    private (GlyphTable? Glyphs, int Size) Glyphs(EngineFont font, string text)
    {
        if (!font.IsBuiltIn && FaceGlyphs(font, text) is { } glyphs)
        {
            return (glyphs, MeasureSize);
        }
        var builtIn = BuiltIn();
        return (builtIn, builtIn?.BaseSize ?? 1);
    }

    private static GlyphTable? FaceGlyphs(EngineFont font, string text)
    {
        lock (FacesLock)
        {
            if (!Faces.TryGetValue(font, out var face))
            {
                face = new Face(font);
                Faces[font] = face;
            }
            return face.Glyphs(text);
        }
    }

    private GlyphTable? BuiltIn()
    {
        if (_builtIn is null && !_noBuiltIn)
        {
            ((IAsyncResult)_windowOpened).AsyncWaitHandle.WaitOne(WindowPatience);
            if (_windowOpened.IsCompletedSuccessfully && _windowOpened.Result)
            {
                _builtIn = new GlyphTable(Raylib.GetFontDefault());
            }
            else
            {
                _noBuiltIn = true;
            }
        }
        return _builtIn;
    }

    /// <summary>One font's metrics at the measuring size, for the printable ASCII characters and every one measured since.</summary>
    private sealed class Face(EngineFont font)
    {
        private readonly SortedSet<int> _codepoints = new(RaylibFontCache.Printable);
        private GlyphTable? _glyphs;
        private bool _failed;

        /// <summary>The glyph table holding every character of the text; null when the font cannot be read.</summary>
        public GlyphTable? Glyphs(string text)
        {
            if (_failed)
            {
                return null;
            }
            var missing = RaylibFontCache.Missing(_glyphs is null ? null : _codepoints, text);
            if (_glyphs is not null && missing is null)
            {
                return _glyphs;
            }
            _codepoints.UnionWith(missing ?? []);
            _glyphs = Read([.. _codepoints]);
            _failed = _glyphs is null;
            return _glyphs;
        }

        private unsafe GlyphTable? Read(int[] codepoints)
        {
            // The file's bytes are read again for the rare text with a character not measured yet (which measures
            // every character again anyway) rather than kept: a font file is most of a megabyte.
            var glyphs = RaylibFontCache.LoadGlyphs(RaylibFontCache.FontBytes(font), MeasureSize, codepoints);
            if (glyphs == null)
            {
                return null;
            }
            // The atlas the renderer packs gives each glyph a rectangle the size of its picture.
            var recs = new Rectangle[codepoints.Length];
            for (var i = 0; i < recs.Length; i++)
            {
                recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
            }
            try
            {
                fixed (Rectangle* rects = recs)
                {
                    return new GlyphTable(new RaylibFont
                    {
                        BaseSize = MeasureSize,
                        GlyphCount = codepoints.Length,
                        GlyphPadding = 4,
                        Glyphs = glyphs,
                        Recs = rects,
                    });
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
