using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Services;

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

    /// <summary>The prize of a rank: a solo player's tier among all players; a crew member's, the tier of the
    /// crew among crews, only for the members ranked high enough in a crew that reached the minimum.</summary>
    public ListReward GetRewards(long nbTotal, int position, long crewNbTotal, int crewPosition, int crewScore)
    {
        var rewards = new List<IReward>();
        if (!Config.IsFishingCrewRequired)
        {
            rewards.Add(GetTournamentReward(nbTotal, position));
        }
        else if (Config.MaxRewardedPlayers >= position && crewScore >= Config.MinimumRequirement)
        {
            rewards.Add(GetTournamentReward(crewNbTotal, crewPosition));
        }
        return new ListReward(rewards, string.Empty, null);
    }

    public IReward GetTournamentReward(long nbTotal, int position)
        => GetTierReward(Config.GetTier(nbTotal, position)) ?? new ListReward(new List<IReward>(), string.Empty, null);

    public IReward? GetTierReward(TournamentTier tier)
    {
        if (!tier.IsValid())
        {
            Log.Warning(string.Format("No valid tier found for tournament {0}", Config.Id));
            return null;
        }
        return CreateReward(tier.GetTournamentRewardId(Config, Mode?.Config ?? Databases.ModeDB.GetModeConfig(Config.ModeId)));
    }

    public IReward? CreateReward(string rewardId)
    {
        var reward = RewardFactory.Create(rewardId, new EventContextIncomeTournament());
        if (reward is null)
        {
            Log.Warning(string.Format("Reward not found for Tier {0}  for {1}", rewardId, Config.Id));
        }
        return reward;
    }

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
