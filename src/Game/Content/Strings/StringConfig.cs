using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Strings;

/// <summary>One row of the string table: a text id and its text in each language.</summary>
public sealed class StringConfig
{
    private Dictionary<Language, string>? _strings;

    public StringConfig(string key) => Key = key;

    /// <summary>The row every failed lookup gives: no key, no texts.</summary>
    public static StringConfig CreateInvalid() => new(string.Empty);

    public string Key { get; }

    public IReadOnlyDictionary<Language, string>? Strings => _strings;

    /// <summary>Adds or replaces the text of a language.</summary>
    public void Add(Language language, string text)
    {
        _strings ??= new Dictionary<Language, string>();
        _strings[language] = text;
    }

    /// <summary>The language's text, empty when the row has none.</summary>
    public string Get(Language language)
        => _strings is not null && _strings.TryGetValue(language, out var text) ? text : string.Empty;

    public bool IsValid() => Key.Length > 0 && _strings is not null;
}
