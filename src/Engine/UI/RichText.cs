using System.Globalization;
using System.Text;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Parses the markup that labels understand and lays it out in lines: &lt;color=#rrggbb&gt; or a
/// colour name … &lt;/color&gt;, &lt;sprite=N&gt;, &lt;noparse&gt; … &lt;/noparse&gt;, and '\n'. Bold, italic,
/// underline and size tags are dropped, keeping their text; any other tag is shown as written.</summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(1f, 0.25f, 0.2f),
        ["green"] = new(0.4f, 0.85f, 0.3f),
        ["blue"] = new(0.25f, 0.5f, 1f),
        ["yellow"] = new(1f, 0.86f, 0.2f),
        ["orange"] = new(1f, 0.6f, 0.1f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    };

    private static readonly string[] Dropped = ["b", "/b", "i", "/i", "u", "/u", "/size"];

    /// <summary>Text made safe to show literally inside rich text (names and other outside text).</summary>
    public static string Escape(string? text)
        => string.IsNullOrEmpty(text) ? string.Empty : "<noparse>" + text.Replace("</noparse>", string.Empty, StringComparison.OrdinalIgnoreCase) + "</noparse>";

    /// <summary>The text without markup, as it reads on screen (sprites left out).</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder();
        foreach (var token in Tokenize(text, true, Color.White))
        {
            if (token.Text is not null)
            {
                sb.Append(token.Text);
            }
            else if (token.SpriteIndex < 0)
            {
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>Lays text out in lines no wider than <paramref name="maxWidth"/> (none: no wrapping). Pieces
    /// get x offsets from their line's left end; lines and widths go to the given lists.</summary>
    public static void Layout(string text, bool rich, Color baseColor, Font font, float fontSize, float? maxWidth,
        ITextMeasurer measurer, InlineSpriteSheet? sheet, List<TextPiece> pieces, List<float> lineWidths)
    {
        pieces.Clear();
        lineWidths.Clear();
        var line = 0;
        var x = 0f;
        var spriteHeight = fontSize * 1.1f;
        var spriteGap = fontSize * 0.06f;
        var markTuck = fontSize * 0.04f;
        // Set right after a sprite: a closing mark that follows it with no space hugs it and wraps with it.
        var afterSprite = false;
        lineWidths.Add(0f);
        foreach (var token in Tokenize(text, rich, baseColor))
        {
            if (token.Text is null && token.SpriteIndex < 0)
            {
                lineWidths[line] = x;
                line++;
                x = 0f;
                lineWidths.Add(0f);
                afterSprite = false;
                continue;
            }
            if (token.Text is null)
            {
                var sprite = sheet?.Get(token.SpriteIndex);
                var aspect = sprite is { Rect.Height: > 0 } ? sprite.Rect.Width / sprite.Rect.Height : 1f;
                var w = spriteHeight * aspect + spriteGap * 2;
                if (maxWidth is { } mw && x > 0 && x + w > mw)
                {
                    lineWidths[line] = TrimEnd(pieces, line, x);
                    line++;
                    x = 0f;
                    lineWidths.Add(0f);
                }
                pieces.Add(new TextPiece(null, token.SpriteIndex, token.Color, x + spriteGap, w - spriteGap * 2, line, token.TintSprite));
                x += w;
                afterSprite = true;
                continue;
            }
            // Words wrap whole; a word longer than the line breaks between characters.
            foreach (var word in Words(token.Text))
            {
                var w = measurer.MeasureWidth(font, word, fontSize);
                if (afterSprite && ClosingMarks.Contains(word[0]))
                {
                    // Past the gap and a little into the icon's own margin, as close as after a letter.
                    x -= spriteGap + markTuck;
                    if (maxWidth is { } room && x + w > room && pieces[^1] is { Text: null } icon && icon.X > spriteGap * 1.5f)
                    {
                        // The icon goes down to the next line with its mark.
                        pieces.RemoveAt(pieces.Count - 1);
                        lineWidths[line] = TrimEnd(pieces, line, icon.X - spriteGap);
                        line++;
                        lineWidths.Add(0f);
                        pieces.Add(icon with { X = spriteGap, Line = line });
                        x = spriteGap + icon.Width - markTuck;
                    }
                }
                else if (afterSprite && word != " " && maxWidth is { } room && x + w > room && pieces[^1] is { Text: null } icon
                    && icon.X > spriteGap * 1.5f)
                {
                    // A word written against an icon (an amount after its coin) wraps with it too.
                    pieces.RemoveAt(pieces.Count - 1);
                    lineWidths[line] = TrimEnd(pieces, line, icon.X - spriteGap);
                    line++;
                    lineWidths.Add(0f);
                    pieces.Add(icon with { X = spriteGap, Line = line });
                    x = icon.Width + spriteGap * 2;
                }
                afterSprite = false;
                if (maxWidth is { } mw && x > 0 && x + w > mw && word != " ")
                {
                    lineWidths[line] = TrimEnd(pieces, line, x);
                    line++;
                    x = 0f;
                    lineWidths.Add(0f);
                }
                if (x == 0 && word == " " && line > 0 && maxWidth is not null)
                {
                    continue;
                }
                if (maxWidth is { } limit && w > limit && word.Length > 1)
                {
                    var start = 0;
                    for (var i = 1; i <= word.Length; i++)
                    {
                        var part = word[start..i];
                        var pw = measurer.MeasureWidth(font, part, fontSize);
                        if (x + pw > limit && i - start > 1)
                        {
                            var fit = word[start..(i - 1)];
                            var fw = measurer.MeasureWidth(font, fit, fontSize);
                            pieces.Add(new TextPiece(fit, 0, token.Color, x, fw, line, false));
                            lineWidths[line] = x + fw;
                            line++;
                            x = 0f;
                            lineWidths.Add(0f);
                            start = i - 1;
                        }
                    }
                    var rest = word[start..];
                    var rw = measurer.MeasureWidth(font, rest, fontSize);
                    pieces.Add(new TextPiece(rest, 0, token.Color, x, rw, line, false));
                    x += rw;
                    continue;
                }
                pieces.Add(new TextPiece(word, 0, token.Color, x, w, line, false));
                x += w;
            }
        }
        lineWidths[line] = TrimEnd(pieces, line, x);
        Coalesce(pieces, font, fontSize, measurer);
    }

    /// <summary>The width of the text's widest word at that size: a line narrower than it cuts the word in two.</summary>
    public static float WidestWord(string text, bool rich, Font font, float fontSize, ITextMeasurer measurer)
    {
        var widest = 0f;
        foreach (var token in Tokenize(text, rich, Color.White))
        {
            if (token.Text is null)
            {
                continue;
            }
            foreach (var word in Words(token.Text))
            {
                widest = MathF.Max(widest, measurer.MeasureWidth(font, word, fontSize));
            }
        }
        return widest;
    }

    // Marks that close what stands before them: after an inline sprite they take no gap.
    private const string ClosingMarks = "!?.,;:)]}%\u00bb\u2026";

    /// <summary>Joins neighbouring runs of one colour on one line, so a line draws as few texts as it can.</summary>
    private static void Coalesce(List<TextPiece> pieces, Font font, float fontSize, ITextMeasurer measurer)
    {
        var kept = 0;
        var at = 0;
        while (at < pieces.Count)
        {
            var p = pieces[at];
            var end = at + 1;
            if (p.Text is not null)
            {
                while (end < pieces.Count && pieces[end] is { Text: not null } next && next.Line == p.Line && next.Color == p.Color)
                {
                    end++;
                }
            }
            if (end - at > 1)
            {
                // A run is joined once, not word by word.
                var joined = Join(pieces, at, end);
                p = p with { Text = joined, Width = measurer.MeasureWidth(font, joined, fontSize) };
            }
            pieces[kept++] = p;
            at = end;
        }
        pieces.RemoveRange(kept, pieces.Count - kept);
        // A line's trailing space is no text to draw.
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].Text is { } t && t.EndsWith(' ') && (i + 1 == pieces.Count || pieces[i + 1].Line != pieces[i].Line))
            {
                var trimmed = t.TrimEnd(' ');
                pieces[i] = pieces[i] with { Text = trimmed, Width = measurer.MeasureWidth(font, trimmed, fontSize) };
            }
        }
        pieces.RemoveAll(static p => p.Text is { Length: 0 });
    }

    private static string Join(List<TextPiece> pieces, int from, int to)
    {
        var length = 0;
        for (var k = from; k < to; k++)
        {
            length += pieces[k].Text!.Length;
        }
        return string.Create(length, (pieces, from, to), static (span, run) =>
        {
            var at = 0;
            for (var k = run.from; k < run.to; k++)
            {
                var text = run.pieces[k].Text!;
                text.AsSpan().CopyTo(span[at..]);
                at += text.Length;
            }
        });
    }

    // Trailing spaces do not count towards a line's width, so wrapped lines align cleanly.
    private static float TrimEnd(List<TextPiece> pieces, int line, float x)
    {
        for (var i = pieces.Count - 1; i >= 0 && pieces[i].Line == line; i--)
        {
            if (pieces[i].Text != " ")
            {
                return pieces[i].X + pieces[i].Width;
            }
        }
        return pieces.Count > 0 && pieces[^1].Line == line ? x : 0f;
    }

    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                if (i > start)
                {
                    yield return text[start..i];
                }
                yield return " ";
                start = i + 1;
            }
        }
        if (start < text.Length)
        {
            yield return text[start..];
        }
    }

    /// <summary>A text run (Text set), an inline sprite (Text null, index ≥ 0) or a line break (index −1).</summary>
    internal readonly record struct Token(string? Text, int SpriteIndex, Color Color, bool TintSprite);

    internal static IEnumerable<Token> Tokenize(string text, bool rich, Color baseColor)
    {
        // Plain text of one line (most labels) is one run as it stands.
        if (rich ? text.AsSpan().IndexOfAny('<', '\n', '\r') < 0 : text.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            if (text.Length > 0)
            {
                yield return new Token(text, 0, baseColor, false);
            }
            yield break;
        }
        var colors = new Stack<Color>();
        var color = baseColor;
        var sb = new StringBuilder();
        var noParse = false;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                if (sb.Length > 0)
                {
                    yield return new Token(sb.ToString(), 0, color, false);
                    sb.Clear();
                }
                yield return new Token(null, -1, color, false);
                i++;
                continue;
            }
            if (ch == '\r')
            {
                i++;
                continue;
            }
            if (rich && ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text[(i + 1)..close];
                    var lower = tag.Trim().ToLowerInvariant();
                    if (noParse)
                    {
                        if (lower == "/noparse")
                        {
                            noParse = false;
                            i = close + 1;
                            continue;
                        }
                    }
                    else if (TryTag(lower, tag, out var kind, out var tagColor, out var sprite))
                    {
                        // Text gathered before the tag keeps the colour it was written in.
                        if (sb.Length > 0)
                        {
                            yield return new Token(sb.ToString(), 0, color, false);
                            sb.Clear();
                        }
                        switch (kind)
                        {
                            case TagKind.NoParse:
                                noParse = true;
                                break;
                            case TagKind.ColorOpen:
                                colors.Push(color);
                                color = tagColor;
                                break;
                            case TagKind.ColorClose:
                                color = colors.Count > 0 ? colors.Pop() : baseColor;
                                break;
                            case TagKind.Sprite:
                                yield return new Token(null, sprite, color, colors.Count > 0);
                                break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        if (sb.Length > 0)
        {
            yield return new Token(sb.ToString(), 0, color, false);
        }
    }

    private enum TagKind
    {
        Dropped,
        NoParse,
        ColorOpen,
        ColorClose,
        Sprite,
    }

    private static bool TryTag(string lower, string raw, out TagKind kind, out Color color, out int sprite)
    {
        sprite = -1;
        color = default;
        kind = TagKind.Dropped;
        if (lower == "noparse")
        {
            kind = TagKind.NoParse;
            return true;
        }
        if (Array.IndexOf(Dropped, lower) >= 0 || lower.StartsWith("size=", StringComparison.Ordinal))
        {
            return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            kind = TagKind.ColorOpen;
            return TryParseColor(raw.Trim()[6..].Trim('"', '\'', ' '), out color);
        }
        if (lower == "/color")
        {
            kind = TagKind.ColorClose;
            return true;
        }
        if (lower.StartsWith("sprite=", StringComparison.Ordinal) || lower.StartsWith("sprite index=", StringComparison.Ordinal))
        {
            var value = lower[(lower.IndexOf('=') + 1)..].Trim('"', '\'', ' ');
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index >= 0)
            {
                kind = TagKind.Sprite;
                sprite = index;
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads "#rgb", "#rrggbb", "#rrggbbaa" or a colour name.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (Named.TryGetValue(value, out color))
        {
            return true;
        }
        if (value.StartsWith('#'))
        {
            var hex = value[1..];
            if (hex.Length == 3)
            {
                hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
            }
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                if (hex.Length == 6)
                {
                    v = (v << 8) | 0xFF;
                }
                color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
        }
        color = default;
        return false;
    }
}
