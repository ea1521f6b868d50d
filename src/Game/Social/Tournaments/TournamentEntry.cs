using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Scene.Modes;

namespace Karpello.Game.Social.Tournaments;

/// <summary>The player's part in one occurrence of a tournament: the fee fixed when it was made, the crew played
/// for, and whether the player entered.</summary>
public sealed class TournamentEntry
{
    public TournamentEntry(TournamentConfig config, Mode? mode, Price price, string crewId)
    {
        Config = config;
        Mode = mode;
        Price = price;
        CrewId = crewId;
    }

    public TournamentConfig Config { get; }

    public Mode? Mode { get; private set; }

    public Price Price { get; }

    public string CrewId { get; private set; }

    public bool IsEntered { get; private set; }

    public bool HasNewScore { get; set; }

    /// <summary>The board of this entry: a new one for every occurrence, one per crew in a crew tournament.</summary>
    public string GetLeaderboardId(Tournament tournament) => GetLeaderboardId(tournament, CrewId);

    public string GetLeaderboardId(Tournament tournament, string suffix) =>
        suffix.Length == 0 ? GetCrewLeaderboardId(tournament) : GetCrewLeaderboardId(tournament) + "_" + suffix;

    /// <summary>The crews board of the occurrence.</summary>
    public string GetCrewLeaderboardId(Tournament tournament) => Config.Id + "--" + tournament.ScheduledEvent;

    public void EnterTournament() => IsEntered = true;

    public void EnterCrewTournament(string crewId)
    {
        CrewId = crewId;
        IsEntered = true;
    }

    public void ChangeCrewId(string crewId) => CrewId = crewId;

    public void SetMode(Mode? mode) => Mode = mode;

    public static TournamentEntry FromJsonData(Dictionary<string, object?> data)
    {
        var config = Databases.TournamentDB.GetTournamentConfig(JsonUtil.ExtractString(data, "TournamentId", "", true));
        var entry = new TournamentEntry(
            config,
            null,
            Price.FromJsonData(JsonUtil.ExtractHashtable(data, "Price", JsonText.NewTable(), true)),
            JsonUtil.ExtractString(data, "CrewId", ""));
        entry.IsEntered = JsonUtil.ExtractBool(data, "IsEntered", false, true);
        entry.HasNewScore = JsonUtil.ExtractBool(data, "HasNewScore", false, true);
        return entry;
    }

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Price"] = Price.ToJsonData();
        data["IsEntered"] = IsEntered;
        data["CrewId"] = CrewId;
        data["HasNewScore"] = HasNewScore;
        data["TournamentId"] = Config.Id;
        return data;
    }
}
