/*
 * Declares the typed content tables and creates them empty, entering each in the registry through
 * Register. DatabaseParser later walks that registry, looks up each table's sheet by its config
 * name and has the table parse the text. Code elsewhere reads the tables through these static
 * properties, which hold null until CreateContentTables has run and hold rows only after parsing.
 */
using Karpello.Game.Content.Tables;

namespace Karpello.Game.Content;

// The content tables of the sheets beside the settings, strings and profanities.
public static partial class Databases
{
    /// <summary>
    /// The setters are private, so tables are replaced only from within Databases. DatabaseLoader
    /// resets the tables when a copy fails to parse, so read the property at the time of use; a
    /// table reference kept from before a reset can belong to the dropped set.
    /// </summary>
    public static LootDatabase LootDB { get; private set; } = null!;
    public static FishSpeciesDatabase FishSpeciesDB { get; private set; } = null!;
    public static FishDatabase FishDB { get; private set; } = null!;
    public static PlayerLevelDatabase PlayerLevelDB { get; private set; } = null!;
    public static GearDatabase GearDB { get; private set; } = null!;
    public static GearPowerDatabase GearPowerDB { get; private set; } = null!;
    public static RewardDatabase RewardDB { get; private set; } = null!;
    public static RandomRewardDatabase RandomRewardDB { get; private set; } = null!;
    public static ProductDatabase ProductDB { get; private set; } = null!;
    public static LocationDatabase LocationDB { get; private set; } = null!;
    public static FishBookDatabase FishBookDB { get; private set; } = null!;
    public static WorldDatabase WorldDB { get; private set; } = null!;
    public static MissionDatabase MissionDB { get; private set; } = null!;
    public static AchievementDatabase AchievementsDB { get; private set; } = null!;
    public static ConversionsDatabase ConvertionsDB { get; private set; } = null!;
    public static WeatherDatabase WeatherDB { get; private set; } = null!;
    public static TournamentDatabase TournamentDB { get; private set; } = null!;
    public static ModeDatabase ModeDB { get; private set; } = null!;
    public static InviteLadderDatabase InviteLadderDB { get; private set; } = null!;
    public static PowerupDatabase PowerupDB { get; private set; } = null!;
    public static SpecialOfferDatabase SpecialOfferDB { get; private set; } = null!;
    public static TournamentRewardsDatabase TournamentRewardsDB { get; private set; } = null!;
    public static FishingCrewNameDatabase FishingCrewNamesDB { get; private set; } = null!;

    /// <summary>
    /// As a partial method without a body its call would be dropped silently at build time, leaving
    /// the properties above null. A new table needs both a property and a Register line here, and a
    /// config name equal to its sheet's id; otherwise the parser logs the sheet as missing and the
    /// table stays empty.
    /// </summary>
    static partial void CreateContentTables()
    {
        FishSpeciesDB = Register(new FishSpeciesDatabase());
        FishDB = Register(new FishDatabase());
        PlayerLevelDB = Register(new PlayerLevelDatabase());
        GearDB = Register(new GearDatabase());
        GearPowerDB = Register(new GearPowerDatabase());
        RewardDB = Register(new RewardDatabase());
        RandomRewardDB = Register(new RandomRewardDatabase());
        ProductDB = Register(new ProductDatabase());
        // The loot table is declared first but created here, after the products; the creation
        // sequence does not follow the property list. Take care when reordering: parsing runs
        // table by table and stops at the first sheet that cannot be read, leaving later tables
        // unparsed.
        LootDB = Register(new LootDatabase());
        LocationDB = Register(new LocationDatabase());
        FishBookDB = Register(new FishBookDatabase());
        WorldDB = Register(new WorldDatabase());
        MissionDB = Register(new MissionDatabase());
        AchievementsDB = Register(new AchievementDatabase());
        ConvertionsDB = Register(new ConversionsDatabase());
        WeatherDB = Register(new WeatherDatabase());
        TournamentDB = Register(new TournamentDatabase());
        ModeDB = Register(new ModeDatabase());
        InviteLadderDB = Register(new InviteLadderDatabase());
        PowerupDB = Register(new PowerupDatabase());
        SpecialOfferDB = Register(new SpecialOfferDatabase());
        TournamentRewardsDB = Register(new TournamentRewardsDatabase());
        FishingCrewNamesDB = Register(new FishingCrewNameDatabase());
    }
}
