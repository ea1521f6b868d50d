/*
 * Tracks finished tutorials and visited special locations, both loaded from and saved as lists of
 * text. Tutorial names are parsed into TutorialIds on load; names that do not parse go to a
 * separate list, which ToJsonData appends again so that a load and save loses none of them.
 * Queries see only the parsed ids.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Player;

/// <summary>The tutorials the player completed and the special locations ever visited.</summary>
public sealed class PlayerTutorialProfile : Profile
{
    private readonly List<TutorialIds> _tutorialsCompleted = new();
    private readonly List<string> _specialLocationVisited = new();
    private readonly List<string> _unknownTutorialsCompleted = new();

    public PlayerTutorialProfile(Player owner, Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var name in JsonLists.Texts(data, "_tutorialsCompleted"))
        {
            var tutorial = EnumUtil.Parse(name, TutorialIds.invalid, true);
            // For example, "swipe" is stored as an id, an unrecognised name goes to the unknown
            // list, and the literal "invalid" is dropped.
            if (tutorial != TutorialIds.invalid)
            {
                _tutorialsCompleted.Add(tutorial);
            }
            else if (name != nameof(TutorialIds.invalid))
            {
                // A tutorial this build does not know (a later version's) stays completed in the save.
                _unknownTutorialsCompleted.Add(name);
            }
        }
        _specialLocationVisited.AddRange(JsonLists.Texts(data, "_specialLocationVisited"));
    }

    public bool IsCompleted(TutorialIds tutorial) => _tutorialsCompleted.Contains(tutorial);

    public void CompleteTutorial(TutorialIds tutorial)
    {
        // Keeps repeated completions from adding the id, and thus its saved name, twice.
        if (!_tutorialsCompleted.Contains(tutorial))
        {
            _tutorialsCompleted.Add(tutorial);
        }
    }

    public bool HasSpecialLocationEverBeenVisited(string locationId) => _specialLocationVisited.Contains(locationId);

    /// <summary>
    /// One visited location is enough for the whole world to count; locations with a null id are
    /// skipped.
    /// </summary>
    public bool HasSpecialWorldEverBeenVisited(WorldConfig world) =>
        Databases.LocationDB.GetLocationConfigs(world).Any(location => location.Id is { } id && _specialLocationVisited.Contains(id));

    public void SetSpecialLocationVisited(string locationId) => _specialLocationVisited.Add(locationId);

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        // Known names are written first and unknown ones after them, so the saved order can differ
        // from the loaded one.
        data["_tutorialsCompleted"] = JsonLists.Of(_tutorialsCompleted.Select(tutorial => tutorial.ToString()).Concat(_unknownTutorialsCompleted), name => name);
        data["_specialLocationVisited"] = JsonLists.Of(_specialLocationVisited, id => id);
        return data;
    }
}
