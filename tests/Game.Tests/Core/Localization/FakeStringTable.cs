/*
 * Supplies LocalizationManager with texts without parsing a sheet. Rows are added through chained
 * Row calls and read back through GetRow.
 */
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Tests.Core.Localization;

/// <summary>A hand-written string table: id, then texts in english, french, spanish, portugueseBrazilian.</summary>
public sealed class FakeStringTable : IStringTable
{
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Dictionary<Language, string>> _rows = new(StringComparer.Ordinal);

    public FakeStringTable Row(string id, string english, string french = "", string spanish = "", string portuguese = "")
    {
        // A translation left out is stored as an empty text, not as a missing language. Adding the
        // same id again replaces its row.
        _rows[id] = new Dictionary<Language, string>
        {
            [Language.english] = english,
            [Language.french] = french,
            [Language.spanish] = spanish,
            [Language.portugueseBrazilian] = portuguese,
        };
        return this;
    }

    /// <summary>
    /// Gives null for an unknown id.
    /// </summary>
    public IReadOnlyDictionary<Language, string>? GetRow(string id) => _rows.GetValueOrDefault(id);
}
