/*
 * Holds the loot records by id, the constants other code uses to name them, and a cache of their
 * icons. ParseConfig swaps in a new table, and the type checks and the sprite lookup go through
 * GetLootConfig, so an unknown id logs an error there and is then treated as InvalidLoot.
 * IsLootBox is static and asks the shared Databases.LootDB, while IsTournamentLoot asks the
 * instance it is called on.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Tables;

/// <summary>The loot table: every kind the player holds in amounts.</summary>
public class LootDatabase : IDatabase
{
    /// <summary>
    /// The ids below are matched by ordinal comparison, so each must be spelled as in the sheet's
    /// id column, case included.
    /// </summary>
    public const string LOOT_COIN_ID = "lootCoin";
    public const string LOOT_CASH_ID = "lootCash";
    public const string LOOT_STAR_ID = "lootStar";
    public const string LOOT_XP_ID = "lootXP";
    public const string LOOT_FREE_ID = "lootFree";
    public const string LOOT_MUSEUM_DOUBLE_ID = "lootMuseumDouble";
    public const string LOOT_TOURNAMENT_GOLD_ID = "lootTournamentGold";
    public const string LOOT_TOURNAMENT_SILVER_ID = "lootTournamentSilver";
    public const string LOOT_TOURNAMENT_BRONZE_ID = "lootTournamentBronze";
    public const string LOOT_TOURNAMENT_MEDAL_ID = "lootTournamentMedal";
    public const string LOOT_POWERUP_ZAP_ID = "lootPowerupZap";
    public const string LOOT_TACKLE_BOX_GOLD_ID = "lootTackleBoxGold";
    public const string LOOT_TACKLE_BOX_PLASTIC_ID = "lootTackleBoxPlastic";
    public const string LOOT_TACKLE_BOX_METAL_ID = "lootTackleBoxMetal";
    public const string LOOT_COIN_DOUBLER_ID = "lootCoinDoubler";
    public const string LOOT_CANDY_ID = "lootCandy";
    public const string LOOT_TACKLE_BOX_HALLOWEEN = "lootTackleBoxHalloween";
    public const string LOOT_CANDY_THANKSGIVING_ID = "lootCandyThanksgiving";
    public const string LOOT_TACKLE_BOX_THANKSGIVING = "lootTackleBoxThanksgiving";
    public const string LOOT_CANDY_CHRISTMAS_ID = "lootCandyChristmas";
    public const string LOOT_TACKLE_BOX_CHRISTMAS = "lootTackleBoxChristmas";
    public const string LOOT_CANDY_VALENTINE_ID = "lootCandyValentine";
    public const string LOOT_TACKLE_BOX_VALENTINE = "lootTackleBoxValentine";
    public const string LOOT_CANDY_QUARRY_ID = "lootCandyQuarry";
    public const string LOOT_TACKLE_BOX_QUARRY = "lootTackleBoxQuarry";
    /// <summary>
    /// Values of the sheet's "Type" column, compared with a record's LootType by plain string
    /// equality, so case matters here too.
    /// </summary>
    public const string LOOTTYPE_COIN = "coin";
    public const string LOOTTYPE_CASH = "cash";
    public const string LOOTTYPE_TOURNAMENT = "tournament";
    public const string LOOTTYPE_POWERUP = "powerUp";
    public const string LOOTTYPE_LOOTBOX = "lootBox";

    /// <summary>
    /// Shared answer for an id the table lacks. Callers get this record instead of null and can
    /// compare against it, as GetSprite does.
    /// </summary>
    public static readonly LootConfig InvalidLoot = new() { Id = "invalid", MaxInventory = 0 };

    private OrderedDictionary<string, LootConfig> _lootDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Loot";

    /// <summary>
    /// MaxInventory is read with 0 as its fallback, the same value InvalidLoot carries, so a 0
    /// there does not by itself mark a missing loot.
    /// </summary>
    public void ParseConfig(string config) =>
        _lootDatabase = KeyedSheet.Read(config, SheetRows.ById, (sheet, row, id) => new LootConfig
            {
                Id = id,
                LootType = sheet.GetString(row, "Type"),
                Conversion = sheet.GetString(row, "Conversion"),
                ConversionId = sheet.GetString(row, "ConversionId"),
                MaxInventory = sheet.TryGetInt(row, "MaxInventory", 0),
            });

    /// <summary>
    /// A missing id is logged as an error here, not as a warning as in the location and mode
    /// tables.
    /// </summary>
    public LootConfig GetLootConfig(string? lootId) =>
        KeyedSheet.Find(_lootDatabase, lootId, InvalidLoot, "Loot Database doesn't have configuration for lootId: ", asError: true);

    public List<LootConfig> GetLootConfigs() => _lootDatabase.Values.ToList();

    public bool IsTournamentLoot(string? lootId) => GetLootConfig(lootId).LootType == LOOTTYPE_TOURNAMENT;

    /// <summary>
    /// Needs Databases.LootDB to have been parsed; before that, any id logs an error and is judged
    /// by InvalidLoot.
    /// </summary>
    public static bool IsLootBox(string? id) => Databases.LootDB.GetLootConfig(id).LootType == LOOTTYPE_LOOTBOX;

    public static int GetInlineSpriteId(string? lootId) => InlineSpriteHelper.GetId(lootId);

    /// <summary>
    /// Filled on demand by GetSprite and keyed by loot id. A null value means the image was
    /// searched for and not found, which differs from having no entry. ParseConfig leaves the cache
    /// as it is, so sprites already looked up outlive a new table.
    /// </summary>
    private readonly Dictionary<string, Karpello.Engine.Rendering.Sprite?> _sprites = new(StringComparer.Ordinal);

    /// <summary>The loot's icon sprite, looked up once per loot; none for an invalid loot.</summary>
    public Karpello.Engine.Rendering.Sprite? GetSprite(string? lootId)
    {
        var config = GetLootConfig(lootId);
        // Leaves before the cache is touched, so unknown ids add no entry; the error is logged
        // again on each such call.
        if (config == InvalidLoot)
        {
            return null;
        }
        // TryGetValue is true for a stored null as well, so an absent image is not searched for
        // again.
        if (!_sprites.TryGetValue(config.Id ?? string.Empty, out var sprite))
        {
            sprite = Karpello.Game.UI.Art.GameImages.Find(config.GetPath());
            if (sprite is null)
            {
                // Cached even when absent, so the warning comes once per loot.
                Karpello.Engine.Logging.Log.Warning("Invalid collection item sprite: " + config.GetPath());
            }
            _sprites[config.Id ?? string.Empty] = sprite;
        }
        return sprite;
    }

    /// <summary>The reward a loot box opens into.</summary>
    public static string GetLootBoxRewardId(string? id) => "reward" + StringUtil.UppercaseFirst(id);
}
