/*
 * Parses the tournament sheet into records and serves them by id or as a list. ParseConfig takes
 * the enabled rows through KeyedSheet.Read, and for a record ReadTiers folds the numbered tier
 * columns into a list. The table is replaced after the whole read succeeds, so a parse that throws
 * leaves the earlier one in use.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The tournaments: schedules, fees and prize tiers.</summary>
public class TournamentDatabase : IDatabase
{
    private const int _maxTiers = 5;

    private OrderedDictionary<string, TournamentConfig> _tournamentDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Tournament";

    /// <summary>
    /// Index holds the sheet row, not the position among the kept tournaments, so skipped rows
    /// leave gaps in it.
    /// </summary>
    public void ParseConfig(string config) =>
        _tournamentDatabase = KeyedSheet.Read(config, SheetRows.EnabledById, (sheet, row, id) => new TournamentConfig
            {
                Id = id,
                ModeId = sheet.GetString(row, "ModeId"),
                RewardPrefix = sheet.GetString(row, "RewardPrefix"),
                UseModeIcon = sheet.GetBool(row, "UseModeIcon"),
                StartDate = SheetDates.ReadUniversal(sheet.GetString(row, "StartDate"), DateTime.MaxValue),
                EndDate = SheetDates.ReadUniversal(sheet.GetString(row, "EndDate"), DateTime.MinValue),
                Duration = sheet.GetInt(row, "Duration"),
                Repeat = sheet.TryGetInt(row, "Repeat", 0),
                PriceLootId = sheet.GetString(row, "PriceLootId"),
                PriceAmount = sheet.GetInt(row, "PriceAmount"),
                MaxRewardedPlayers = sheet.TryGetInt(row, "MaxRewardedPlayers", 0),
                MinimumRequirement = sheet.TryGetInt(row, "MinimumRequirement", 0),
                IsFishingCrewRequired = sheet.TryGetBool(row, "FishingCrew", false),
                HasPopup = sheet.TryGetBool(row, "Popup", false),
                Index = row,
                Tiers = ReadTiers(sheet, row, id),
            });

    /// <summary>
    /// Reads Tier1 to Tier5 in turn and marks a tier with true once the running sum reaches 1: 0.5,
    /// 0.25, 0.25 gives the sums 0.5, 0.75, 1, so the third is marked.
    /// </summary>
    private static List<TournamentTier> ReadTiers(CSVData sheet, int row, string id)
    {
        var tiers = new List<TournamentTier>();
        var sum = 0f;
        for (var n = 1; n <= _maxTiers; n++)
        {
            var portion = sheet.TryGetFloat(row, "Tier" + n, 0f);
            sum += portion;
            // Going over 1 is logged, not rejected: a nonzero tier is still added.
            if (sum > 1f)
            {
                Log.Warning(string.Format("Tournament tier portions is higher than 100% : {0}", id));
            }
            // The first zero portion ends the list, so tiers after a gap are not read.
            if (portion == 0f)
            {
                break;
            }
            tiers.Add(new TournamentTier(n, portion, sum >= 1f));
        }
        return tiers;
    }

    public List<TournamentConfig> GetTournamentConfigs() => _tournamentDatabase.Values.ToList();

    public TournamentConfig GetTournamentConfig(string? id) =>
        KeyedSheet.Find(_tournamentDatabase, id, TournamentConfig.Invalid, "Tournament Database doesn't have configuration for tournamentId: ");
}
