using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Strings;

/// <summary>The words that typed names must not contain, kept in lower case.</summary>
public sealed class ProfanityDatabase : IDatabase, IProfanityList
{
    private List<string> _profanities = new();

    public string GetConfigName() => "Profanity";

    public void ParseConfig(string data)
    {
        var sheet = new CSVData(data, '\t');
        var words = new List<string>();
        for (var row = 0; row < sheet.Count; row++)
        {
            var word = sheet.GetString(row, "Key");
            if (word.Length > 0)
            {
                words.Add(word.ToLowerInvariant());
            }
        }
        _profanities = words;
    }

    /// <summary>True when the text contains a listed word (exact characters: callers lower-case first).</summary>
    public bool IsProfane(string text) => _profanities.Any(word => text.Contains(word, StringComparison.Ordinal));
}
