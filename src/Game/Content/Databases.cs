using Karpello.Engine;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Strings;

namespace Karpello.Game.Content;

/// <summary>The registry of the content tables: one table per sheet, all created together and parsed once at
/// start-up in <see cref="ParseOrder"/>, where a table may read only the tables above it. Every other part
/// of the game reads content through these tables.
///
/// The tables of the sheets beside the settings, strings and profanities are declared in a partial file of
/// this class and created in <see cref="CreateContentTables"/> through <see cref="Register{T}"/>; every sheet
/// of the order must have its table.</summary>
public static partial class Databases
{
    /// <summary>The sheet names in parse order.</summary>
    public static readonly IReadOnlyList<string> ParseOrder =
    [
        "Loot", "KeyValue", "String", "FishSpecies", "Fish", "PlayerLevel", "Gear", "GearPower", "Mode",
        "Weather", "Location", "World", "Tournament", "TournamentRewards", "Reward", "RandomReward", "Product",
        "Achievements", "Conversions", "InviteLadder", "Powerups", "SpecialOffer", "Profanity",
        "FishingCrewNames", "Mission", "FishBook",
    ];

    private static readonly Dictionary<string, IDatabase> Tables = new(StringComparer.Ordinal);
    private static IDatabase[] _ordered = [];

    static Databases()
    {
        Create();
        Runtime.OnReset(Create);
    }

    public static KeyValueDatabase KeyValueDB { get; private set; } = null!;

    public static StringDatabase StringDB { get; private set; } = null!;

    public static ProfanityDatabase ProfanitiesDB { get; private set; } = null!;

    /// <summary>Every table in parse order.</summary>
    public static IReadOnlyList<IDatabase> GetAllDatabases() => _ordered;

    /// <summary>The table of a sheet name, or null for a name outside the order.</summary>
    public static IDatabase? GetDatabase(string sheetName) => Tables.GetValueOrDefault(sheetName);

    /// <summary>Replaces every table with a new empty one (the engine reset does this too).</summary>
    public static void Reset() => Create();

    /// <summary>Keeps a new table under its sheet name; returns it for the property assignment.</summary>
    private static T Register<T>(T table)
        where T : IDatabase
    {
        var name = table.GetConfigName();
        if (!ParseOrder.Contains(name))
        {
            throw new InvalidOperationException($"Sheet \"{name}\" has no place in the parse order");
        }
        Tables[name] = table;
        return table;
    }

    // Creating the settings table raises the settings-created system event.
    private static void Create()
    {
        Tables.Clear();
        KeyValueDB = Register(new KeyValueDatabase());
        StringDB = Register(new StringDatabase());
        CreateContentTables();
        ProfanitiesDB = Register(new ProfanityDatabase());
        _ordered = ParseOrder.Select(name => Tables[name]).ToArray();
    }

    /// <summary>Creates the tables of the other sheets (fish, worlds, gear, loot, rewards ...) through
    /// <see cref="Register{T}"/>, in the registry's creation order.</summary>
    static partial void CreateContentTables();
}
