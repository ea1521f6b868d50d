using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>A text label: rich text (colours, inline sprites scaled to the line, line breaks) wrapped to its
/// width and placed by its alignment. <see cref="RichText"/> false shows outside text exactly as written.</summary>
public sealed class Label : Graphic, ILayoutSource, ICloneFixup
{
    private string _text = string.Empty;
    private float _fontSize = 28f;
    private bool _rich = true;
    private bool _wrap = true;
    private Font? _font;

    // The layout of the last text, size and width drawn or measured.
    private List<TextPiece> _pieces = new();
    private List<float> _lineWidths = new();
    private (string Text, float Size, float? Width, bool Rich, Font? Font, ITextMeasurer? Measurer, InlineSpriteSheet? Sheet, Color Color) _laidOut;

    public Label() => RaycastTarget = false;

    void ICloneFixup.FixupClone(Func<Core.EngineObject, Core.EngineObject> remap)
    {
        _pieces = new List<TextPiece>();
        _lineWidths = new List<float>();
        _laidOut = default;
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text != value)
            {
                _text = value;
                SetLayoutDirty();
            }
        }
    }

    /// <summary>The font's em size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = value;
                SetLayoutDirty();
            }
        }
    }

    public Font? Font
    {
        get => _font;
        set
        {
            _font = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Whether markup is read; false shows the text as written (for names and other outside text).</summary>
    public bool RichText
    {
        get => _rich;
        set
        {
            _rich = value;
            SetLayoutDirty();
        }
    }

    public bool WordWrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            SetLayoutDirty();
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Distance between lines in ems.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => RectTransform.Relayout(this, ref _lineSpacing, value);
    }

    private float _lineSpacing = 1.2f;

    /// <summary>Inline sprites; none uses <see cref="InlineSpriteSheet.Default"/>.</summary>
    public InlineSpriteSheet? SpriteSheet
    {
        get => _spriteSheet;
        set => RectTransform.Relayout(this, ref _spriteSheet, value);
    }

    private InlineSpriteSheet? _spriteSheet;

    /// <summary>A soft drop shadow under the text (clear: none); offset in canvas units.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, -2f);

    /// <summary>When above 0, the font shrinks down to this size until the text fits the rectangle.</summary>
    public float MinFontSize { get; set; }

    public int LineCount => Pieces(CurrentWidth).Lines.Count;

    /// <summary>The size the text is drawn at in its rectangle: the font size, or less where it shrinks to fit.</summary>
    public float DrawnFontSize => FittingSize(new Rect(0f, 0f, RectTransform.RectSize.X, RectTransform.RectSize.Y));

    /// <summary>The lines the text is drawn on at <see cref="DrawnFontSize"/>.</summary>
    public int DrawnLineCount => Pieces(_wrap ? CurrentWidth : null, DrawnFontSize).Lines.Count;

    /// <summary>The widest line drawn at <see cref="DrawnFontSize"/>.</summary>
    public float DrawnWidth => MeasureWidthAt(_wrap ? CurrentWidth : null, DrawnFontSize);

    /// <summary>The width the text takes on one line per break.</summary>
    public float PreferredWidth => MeasureWidth(null);

    /// <summary>The height the text takes at the label's current width.</summary>
    public float PreferredHeight => MeasureHeight(CurrentWidth, _fontSize);

    /// <summary>The text's width with wrapping at a width (none: unwrapped).</summary>
    public float MeasureWidth(float? width)
    {
        if (width is null)
        {
            return UnwrappedWidth();
        }
        return MeasureWidthAt(width, _fontSize);
    }

    private float MeasureWidthAt(float? width, float fontSize)
    {
        var (_, lines) = Pieces(width, fontSize);
        var max = 0f;
        foreach (var w in lines)
        {
            max = MathF.Max(max, w);
        }
        return max;
    }

    /// <summary>The text's height when wrapped at a width.</summary>
    public float MeasureHeight(float? width, float fontSize)
    {
        if (_text.Length == 0)
        {
            return 0f;
        }
        var (_, lines) = Pieces(width, fontSize);
        return lines.Count * fontSize * LineSpacing;
    }

    public void GetLayoutSizes(int axis, RectTransform rect, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        flexible = 0f;
        preferred = axis == 0 ? UnwrappedWidth() : MeasureHeight(_wrap ? rect.RectSize.X : null, _fontSize);
    }

    // The widest line without wrapping, kept apart from the drawn layout so that asking for it does not
    // throw the drawn layout away on every layout pass.
    private (string, float, bool, Font?, ITextMeasurer?, InlineSpriteSheet?) _unwrappedKey;
    private float _unwrappedWidth;

    private float UnwrappedWidth()
    {
        var measurer = Runtime.Current.TextMeasurer;
        var sheet = SpriteSheet ?? InlineSpriteSheet.Default;
        var key = (_text, _fontSize, _rich, _font, (ITextMeasurer?)measurer, sheet);
        if (key != _unwrappedKey)
        {
            var pieces = _scratchPieces ??= new List<TextPiece>();
            var lines = _scratchLines ??= new List<float>();
            Engine.UI.RichText.Layout(_text, _rich, Color, _font ?? Rendering.Font.Default, _fontSize, null, measurer, sheet, pieces, lines);
            var widest = 0f;
            foreach (var w in lines)
            {
                widest = MathF.Max(widest, w);
            }
            _unwrappedWidth = widest;
            _unwrappedKey = key;
            pieces.Clear();
        }
        return _unwrappedWidth;
    }

    // Lists the unwrapped measure lays text out in; nothing keeps them between measures.
    [ThreadStatic]
    private static List<TextPiece>? _scratchPieces;
    [ThreadStatic]
    private static List<float>? _scratchLines;

    internal override void Populate(UiDrawContext context)
    {
        if (_text.Length == 0)
        {
            return;
        }
        var rt = RectTransform;
        var rect = new Rect(rt.RectMin.X, rt.RectMin.Y, rt.RectSize.X, rt.RectSize.Y);
        var size = FittingSize(rect);
        var (pieces, lines) = Pieces(_wrap ? rect.Width : null, size);
        var lineHeight = size * LineSpacing;
        var total = lines.Count * lineHeight;
        var top = rect.YMax - (rect.Height - total) * Alignment.FromTop();
        var m = Transform.LocalToWorld;
        var font = _font ?? Rendering.Font.Default;
        var sheet = SpriteSheet ?? InlineSpriteSheet.Default;
        var alpha = DrawColor.A;
        for (var pass = ShadowColor.A > 0 ? 0 : 1; pass < 2; pass++)
        {
            var offset = pass == 0 ? ShadowOffset : Vector2.Zero;
            foreach (var p in pieces)
            {
                var lineLeft = rect.X + (rect.Width - lines[p.Line]) * Alignment.X();
                var y = top - (p.Line + 0.5f) * lineHeight + offset.Y;
                var x = lineLeft + p.X + offset.X;
                if (p.Text is { } text)
                {
                    if (text != " ")
                    {
                        var color = pass == 0 ? ShadowColor.WithAlpha(ShadowColor.A * alpha) : p.Color * Tint;
                        context.AddText(this, m, text, x, y, size, font, color);
                    }
                    continue;
                }
                if (sheet?.Get(p.SpriteIndex) is { } sprite)
                {
                    var h = size * 1.1f;
                    var color = pass == 0 ? ShadowColor.WithAlpha(ShadowColor.A * alpha)
                        : (p.TintSprite ? p.Color : Color.White.WithAlpha(Color.A)) * Tint;
                    context.AddQuad(this, m, new Rect(x, y - h / 2f, p.Width, h), color, sprite.Texture, sprite.Uv);
                }
            }
        }
    }

    private float CurrentWidth => RectTransform.RectSize.X;

    // The size chosen for the last text and rectangle that had to shrink to fit.
    private (string, float, float, float, float, bool) _fitKey;
    private float _fitted;

    private float FittingSize(Rect rect)
    {
        if (MinFontSize <= 0f || MinFontSize >= _fontSize)
        {
            return _fontSize;
        }
        var key = (_text, _fontSize, MinFontSize, rect.Width, rect.Height, _wrap);
        if (key == _fitKey)
        {
            return _fitted;
        }
        _fitKey = key;
        _fitted = Fit(rect);
        return _fitted;
    }

    private float Fit(Rect rect)
    {
        var size = _fontSize;
        while (size > MinFontSize)
        {
            var (_, lines) = Pieces(_wrap ? rect.Width : null, size);
            var widest = 0f;
            foreach (var w in lines)
            {
                widest = MathF.Max(widest, w);
            }
            // A smaller font reads better than a word cut in two, so a wrapped text also shrinks until its
            // longest word fits on a line.
            if (lines.Count * size * LineSpacing <= rect.Height + 0.01f && widest <= rect.Width + 0.01f
                && (!_wrap || Engine.UI.RichText.WidestWord(_text, _rich, _font ?? Rendering.Font.Default, size, Runtime.Current.TextMeasurer) <= rect.Width + 0.01f))
            {
                break;
            }
            size = MathF.Max(MinFontSize, size - 1f);
        }
        return size;
    }

    private (List<TextPiece> Pieces, List<float> Lines) Pieces(float? width, float? fontSize = null)
    {
        var size = fontSize ?? _fontSize;
        var wrapWidth = _wrap ? width : null;
        var measurer = Runtime.Current.TextMeasurer;
        var sheet = SpriteSheet ?? InlineSpriteSheet.Default;
        var key = (_text, size, wrapWidth, _rich, _font, (ITextMeasurer?)measurer, sheet, Color);
        if (key != _laidOut)
        {
            Engine.UI.RichText.Layout(_text, _rich, Color, _font ?? Rendering.Font.Default, size, wrapWidth, measurer, sheet, _pieces, _lineWidths);
            _laidOut = key;
        }
        return (_pieces, _lineWidths);
    }
}
