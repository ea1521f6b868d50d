using Karpello.Engine.Logging;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.UI;

/// <summary>The sprites that rich texts can show inline, by name, at their place in the inline sprite sheet.</summary>
public static class InlineSpriteHelper
{
    // The order of the sheet; 15 to 19 are unused places.
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal)
    {
        ["FishDefence"] = 0, ["LineTensionMax"] = 1, ["ReelSpeed"] = 2, ["LineLength"] = 3, ["CastDistance"] = 4,
        ["lootCash"] = 5, ["lootCoin"] = 6, ["lootStar"] = 7, ["lootXP"] = 8,
        ["D"] = 9, ["C"] = 10, ["B"] = 11, ["A"] = 12, ["S"] = 13, ["Fish"] = 14,
        ["Negative"] = 20, ["Positive"] = 21, ["Unrepairable"] = 22,
        ["world0"] = 23, ["world1"] = 24, ["world2"] = 25, ["world3"] = 26, ["world4"] = 27, ["world5"] = 28,
        ["Infinite"] = 29, ["world6"] = 30,
        ["lootTournamentGold"] = 31, ["lootTournamentSilver"] = 32, ["lootTournamentBronze"] = 33, ["lootTournamentMedal"] = 34,
        ["world7"] = 35, ["lootTackleBoxMetal"] = 36, ["lootTackleBoxPlastic"] = 37, ["lootTackleBoxGold"] = 38,
        ["lootCoinDoubler"] = 39, ["world8"] = 40, ["world9"] = 41, ["world10"] = 42, ["lootCandy"] = 43,
        ["worldFantasy"] = 44, ["lootTackleBoxHalloween"] = 45, ["worldThanksgiving"] = 46, ["lootCandyThanksgiving"] = 47,
        ["lootTackleBoxThanksgiving"] = 48, ["worldChristmas"] = 49, ["lootTackleBoxChristmas"] = 50,
        ["lootCandyChristmas"] = 51, ["lootCandyValentine"] = 52, ["lootTackleBoxValentine"] = 53, ["worldValentine"] = 54,
        ["world11"] = 55, ["lootTackleBoxQuarry"] = 56, ["worldQuarry"] = 57, ["lootCandyQuarry"] = 58,
        ["lootPowerupZap"] = 59, ["Missions"] = 60, ["FishRegular"] = 61, ["FishSpecial"] = 62, ["world12"] = 63,
    };

    /// <summary>Whether the sheet has a sprite of that name.</summary>
    public static bool HasId(string? name) => name != null && ids.ContainsKey(name);

    /// <summary>The sprite's place in the sheet; 0 with a warning for a name the sheet lacks.</summary>
    public static int GetId(string? name)
    {
        if (name != null && ids.TryGetValue(name, out var id))
        {
            return id;
        }
        Log.Warning("Couldn't find inline sprite: " + name);
        return 0;
    }

    /// <summary>The rich-text tag that shows the named sprite.</summary>
    public static string GetInlineSprite(string? name) => StringUtil.GetInlineSprite(GetId(name));
}
