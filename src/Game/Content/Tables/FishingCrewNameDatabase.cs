/*
 * Keeps the non-empty cells of the Name column in sheet order and picks one at random, or gives a
 * fixed fallback name when there are none.
 */
using Karpello.Engine.Maths;

using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The names offered to new fishing crews.</summary>
public class FishingCrewNameDatabase : IDatabase
{
    private const string _fallbackName = "fishingcrewname";

    private List<string>? _names;

    public string GetConfigName() => "FishingCrewNames";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var names = new List<string>();
        for (var row = 0; row < sheet.Count; row++)
        {
            var name = sheet.GetString(row, "Name");
            if (name.Length != 0)
            {
                // Duplicates are kept, so a name listed twice has two chances in the draw.
                names.Add(name);
            }
        }
        _names = names;
    }

    public IReadOnlyList<string> GetNames() => _names ?? new List<string>();

    /// <summary>
    /// Passing Count relies on Range leaving out its upper bound: three names need indexes 0 to 2.
    /// </summary>
    public string GetRandomFishingCrewName() =>
        _names == null || _names.Count == 0 ? _fallbackName : _names[EngineRandom.Range(0, _names.Count)];
}
