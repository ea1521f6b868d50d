/*
 * Draws a tournament row with its score, catch rating and prize. Setup stores the tournament data
 * and then calls the inherited Setup, which leads to Refresh. For a solo tournament Refresh looks
 * up the prize from the row's own position; for a crew tournament ApplyCrewsBoard takes it from
 * the crew's place on a second board, read from the cache or received later by event. Both ways
 * end in SetupRewards, which fills the reward node only on the player's own row.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A row of a tournament's board: the score as the tournament's mode shows it, the catch's rating for a
/// hunt, and on the player's own row the prize that place would win.</summary>
public class WidgetLeaderboardTournamentEntry : WidgetLeaderboardRankedEntry
{
    public new const string TemplateName = nameof(WidgetLeaderboardTournamentEntry);

    /// <summary>
    /// Holds at most the reward list; made in BuildExtras, and checked for being alive before use.
    /// </summary>
    private protected RectTransform? _reward;
    private protected Tournament? _tournament;
    private protected TournamentEntry? _tournamentEntry;
    private protected long _nbEntries;

    public bool IsRewardShown => _reward.IsAlive() && _reward.GameObject.ActiveSelf && _reward.Transform.Children.Count > 0;

    /// <summary>
    /// Rewards sit one level down: the node's first child is the list, and the list's children are
    /// the rewards.
    /// </summary>
    public int RewardCount => _reward.IsAlive() && _reward.Transform.Children.FirstOrDefault() is { } list ? list.Children.Count : 0;

    public static WidgetLeaderboardTournamentEntry Create(LeaderboardRankedEntry? entry, TournamentEntry? tournamentEntry, string leaderboardId, long nbEntries)
        => Create<WidgetLeaderboardTournamentEntry>(TemplateName, entry, tournamentEntry, leaderboardId, nbEntries);

    private protected static T Create<T>(string templateName, LeaderboardRankedEntry? entry, TournamentEntry? tournamentEntry, string leaderboardId, long nbEntries)
        where T : WidgetLeaderboardTournamentEntry
    {
        var row = Templates.Instantiate<T>(templateName);
        row.Setup(entry, tournamentEntry, leaderboardId, nbEntries);
        return row;
    }

    public void Setup(LeaderboardRankedEntry? entry, TournamentEntry? tournamentEntry, string leaderboardId, long nbEntries)
    {
        _tournament = TournamentManager.Instance.GetTournament(leaderboardId);
        _tournamentEntry = tournamentEntry;
        _nbEntries = nbEntries;
        // Comes last because it calls Refresh, which already reads the tournament, its entry and
        // the count set above.
        Setup(entry, leaderboardId);
    }

    private protected override void BuildExtras(RectTransform rect)
        => _reward = UiKit.Node(rect, "Reward").Place(Anchors.Right, width: 96, height: 72, right: 186);

    /// <summary>
    /// Listens only while enabled; a crews board that arrives then can still fill in the prize.
    /// </summary>
    protected override void OnEnable() => SystemEvents.LeaderboardRankedUpdatedEvent += OnRankedUpdated;

    protected override void OnDisable() => SystemEvents.LeaderboardRankedUpdatedEvent -= OnRankedUpdated;

    public override void Refresh(string id, string displayName, string characterId, string hatId, float score, int position)
    {
        if (_tournament?.Config.IsFishingCrewRequired == true)
        {
            // Only the cache is asked here. When the crews board is not in it, the prize waits for
            // OnRankedUpdated.
            if (_tournamentEntry is not null
                && SocialManager.Instance.Leaderboards.GetCachedRankedLeaderboard(_tournamentEntry.GetCrewLeaderboardId(_tournament), true) is { } crews)
            {
                ApplyCrewsBoard(crews);
            }
        }
        else
        {
            SetupRewards(position, _nbEntries);
        }
        base.Refresh(id, displayName, characterId, hatId, score, position);
        var adjusted = GetAdjustedScore(score);
        // ModeHuntV2 uses the adjusted score as the factor directly, while ModeHunt divides it by
        // the targeted fish's length: 90 for a fish of length 60 gives 1.5. Requiring a length
        // above zero keeps the division valid, and a hunt without such a fish gets no rating, like
        // the other modes.
        ShowRating(_tournament?.Mode switch
        {
            ModeHuntV2 => FishFactory.FishGeneration.ComputeRatingFromFactor(adjusted),
            ModeHunt hunt when hunt.GetTargetedFish() is { Length: > 0 } fish => FishFactory.FishGeneration.ComputeRatingFromFactor(adjusted / fish.Length),
            _ => Rating.None,
        });
    }

    public override float GetAdjustedScore(float score) => _tournament?.Mode is { } mode ? mode.GetAdjustedScore(score) : score;

    public override string FormatScore(float score) => _tournament?.Mode is { } mode ? mode.FormatScore(score) : base.FormatScore(score);

    /// <summary>The prize of a place on a board of that many rows.</summary>
    public virtual IReward? GetRewards(long nbEntries, int position) => _tournamentEntry?.GetTournamentReward(nbEntries, position);

    /// <summary>The solo row shows the rewards the player wins himself.</summary>
    public virtual void AddRewards(WidgetList parent, List<IReward> rewards)
    {
        // Rewards that are not the user's own are left out; being virtual, the method lets a
        // subclass choose differently.
        foreach (var reward in rewards.Where(r => r.IsUserReward()))
        {
            AddReward(parent, reward);
        }
    }

    private protected static void AddReward(WidgetList parent, IReward reward)
    {
        // A reward without a compact view adds nothing to the list.
        if (reward.GetCompactView() is { } view)
        {
            parent.Add(view);
        }
    }

    /// <summary>
    /// The event carries any ranked page, this row's own board included; ApplyCrewsBoard drops
    /// those that are not the crews board.
    /// </summary>
    private void OnRankedUpdated(LeaderboardRanked page) => ApplyCrewsBoard(page);

    // On a crew tournament a member's prize is his crew's: it shows while his place is among the rewarded ones
    // and the crew's score reaches the tournament's minimum.
    private void ApplyCrewsBoard(LeaderboardRanked crews)
    {
        if (_tournament is not { Config.IsFishingCrewRequired: true } || _tournamentEntry is null
            || crews.LeaderboardId != _tournamentEntry.GetCrewLeaderboardId(_tournament))
        {
            return;
        }
        // Rows of the crews board are matched by display name against the entry's CrewId. If the
        // page lacks the crew, the reward stays as it was.
        var crew = crews.Entries.FirstOrDefault(row => row.GetDisplayName() == _tournamentEntry.CrewId);
        if (crew is null)
        {
            return;
        }
        var config = _tournament.Config;
        // Both limits are inclusive: with 3 rewarded places and a minimum of 100, place 3 and a
        // crew score of 100 show the prize, while place 4 or a score of 99 hides it. A row without
        // an entry counts as the last possible place.
        _reward.OrNull()?.GameObject.SetActive((_entry?.Position ?? int.MaxValue) <= config.MaxRewardedPlayers && crew.Score >= config.MinimumRequirement);
        // The prize follows the crew's place among the crews, not the member's place on this
        // board.
        SetupRewards(crew.Position, crews.NbTotalEntries);
    }

    private protected void SetupRewards(int position, long nbEntries)
    {
        if (!_reward.IsAlive() || _entry is null || !IsUser(_entry.VondrelId, _entry.GetDisplayName()))
        {
            return;
        }
        // The old list goes first, as this can run again on every refresh or crews update. ToList
        // takes a copy, so destroying children does not disturb the loop.
        foreach (var child in _reward.Transform.Children.ToList())
        {
            GameObject.Destroy(child.GameObject);
        }
        var list = WidgetList.Create("ListReward");
        list.Transform.SetParent(_reward.Transform, keepWorld: false);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = TextAnchor.MiddleCenter;
        column.Spacing = 3;
        if (GetRewards(nbEntries, position) is { } prize)
        {
            AddRewards(list, prize.GetPotentialRewards());
        }
    }
}
