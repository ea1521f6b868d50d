using System.Text;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Core.Localization;

/// <summary>A shown text kept as ids with their parameters, resolved when shown and again when the language
/// changes. Parameters may be further texts; an optional colour wraps the result, and a separator goes
/// between parts.</summary>
public class LocalizedText
{
    private readonly List<LocalizedTextPart> _parts = new();
    private Color _color = Color.White;
    private bool _isColored;

    public LocalizedText()
    {
    }

    public LocalizedText(string id) => Add(id);

    public LocalizedText(string id, params object?[] parameters) => Add(id, parameters);

    /// <summary>A new text without parts.</summary>
    public static LocalizedText Empty => new();

    public string Separator { get; set; } = string.Empty;

    public IReadOnlyList<LocalizedTextPart> Parts => _parts;

    public bool IsEmpty => _parts.Count == 0;

    public LocalizedText Add(string id) => Add(id, null);

    public LocalizedText Add(string id, params object?[]? parameters)
    {
        _parts.Add(new LocalizedTextPart(id, parameters is { Length: > 0 } ? parameters : null));
        return this;
    }

    /// <summary>Adds another text as a part of its own.</summary>
    public LocalizedText Add(LocalizedText text) => Add("{0}", [text]);

    public LocalizedText AddColor(Color color)
    {
        _color = color;
        _isColored = true;
        return this;
    }

    public LocalizedText RemoveColor()
    {
        _isColored = false;
        return this;
    }

    public override string ToString() => ToString(LocalizationManager.Language);

    public string ToString(Language language)
    {
        var builder = new StringBuilder();
        if (_isColored)
        {
            builder.Append("<color=").Append(ColorUtil.ParseToHexa(_color)).Append('>');
        }
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Key.Contains("txt_", StringComparison.Ordinal) && !LocalizationManager.HasKey(part.Key))
            {
                Log.Warning("LocalizedText does not contain a valid stringID : " + part.Key);
            }
            var text = LocalizationManager.GetString(part.Key, language);
            builder.Append(part.Params is null ? text : Format(part.Key, text, part.Params, language));
            if (Separator.Length > 0 && i < _parts.Count - 1)
            {
                builder.Append(Separator);
            }
        }
        if (_isColored)
        {
            builder.Append("</color>");
        }
        return builder.ToString();
    }

    // Nested texts are written in the same language as the text that holds them.
    private static string Format(string key, string text, object?[] parameters, Language language)
        => StringLocalizationExtension.FormatOrKeep(
            key, text, parameters.Select(p => p is LocalizedText inner ? inner.ToString(language) : p).ToArray());
}
