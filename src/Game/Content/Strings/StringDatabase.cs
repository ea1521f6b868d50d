using Karpello.Engine.Logging;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Strings;

/// <summary>The string table: every shown text by id, in each language. Lookups never fail; an unknown id
/// gives the invalid row, which localisation shows as the id itself.</summary>
public sealed class StringDatabase : IDatabase, IStringTable
{
    private static readonly (string Column, Language Language)[] Columns =
    [
        ("English", Language.english),
        ("French", Language.french),
        ("Spanish", Language.spanish),
        ("BrazilianPortuguese", Language.portugueseBrazilian),
    ];

    private Dictionary<string, StringConfig>? _strings;
    private StringConfig _invalid = StringConfig.CreateInvalid();

    public string GetConfigName() => "String";

    /// <summary>Parsed and holding at least one row.</summary>
    public bool IsLoaded => _strings is { Count: > 0 };

    /// <summary>Reads every row with a key; "\n" written in a cell becomes a line break, and a later row with
    /// the same key replaces the earlier one.</summary>
    public void ParseConfig(string data)
    {
        var strings = new Dictionary<string, StringConfig>(StringComparer.Ordinal);
        _invalid = StringConfig.CreateInvalid();
        var sheet = new CSVData(data, '\t');
        for (var row = 0; row < sheet.Count; row++)
        {
            var key = sheet.GetString(row, "Key");
            if (key.Length == 0)
            {
                continue;
            }
            var config = new StringConfig(key);
            foreach (var (column, language) in Columns)
            {
                config.Add(language, sheet.GetString(row, column).Replace("\\n", "\n", StringComparison.Ordinal));
            }
            strings[key] = config;
        }
        _strings = strings;
    }

    public StringConfig GetStringConfig(string? id)
    {
        if (_strings is null)
        {
            Log.Warning("StringConfig database hasn't been parsed yet");
            return _invalid;
        }
        if (string.IsNullOrEmpty(id))
        {
            return _invalid;
        }
        return _strings.TryGetValue(id, out var config) ? config : _invalid;
    }

    /// <summary>The texts of a valid row, for localisation; null for the invalid row.</summary>
    public IReadOnlyDictionary<Language, string>? GetRow(string id)
    {
        var config = GetStringConfig(id);
        return config.IsValid() ? config.Strings : null;
    }
}
