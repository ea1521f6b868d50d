/*
 * Keeps one ladder entry per invite count: the constructor lays out a blank entry for each
 * configured step, then overlays the saved ones. When friends are loaded, ready entries whose user
 * is no longer a friend are blanked, and each friend is then passed to AddPlayingFriend, which
 * writes them into the step FindCount answers and marks it ready. RedeemInvitationReward pays out
 * from a ready entry only. Friend loading reaches the ladder between RegisterEvents and
 * UnregisterEvents.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Player;

/// <summary>The friend-invite ladder: each step of the table is filled by the next friend who plays, whose
/// reward then waits to be redeemed. Friends' ids appear in debug logging only.</summary>
public sealed class PlayerInviteLadderProfile : Profile
{
    private readonly SortedDictionary<int, InviteLadderEntry> _ladder = new();
    /// <summary>
    /// Set by the first OnFriendsLoaded. Until then a saved ready entry has not been checked
    /// against the friends list, so HasRewardToRedeem answers false.
    /// </summary>
    private bool _friendsLoaded;

    public PlayerInviteLadderProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var (count, config) in Databases.InviteLadderDB.GetConfigs())
        {
            _ladder[count] = new InviteLadderEntry(count, "", "", LadderRewardState.notReady, config.RewardId);
        }
        foreach (var element in JsonUtil.ExtractArrayList(data, "Ladder", null) ?? [])
        {
            var entry = InviteLadderEntry.FromJsonData(element as Dictionary<string, object?>);
            // With a table of 10 steps, a saved entry for step 12 is skipped here and is therefore
            // absent from the next save.
            if (entry.InviteCount > Databases.InviteLadderDB.GetMaxInviteCount())
            {
                Log.Warning("The invite ladder contains more entries than supported. Skip this one. ID= " + entry.InviteCount);
                continue;
            }
            // Replaces the blank entry laid out above; of two saved entries with the same count,
            // the later one stays.
            _ladder[entry.InviteCount] = entry;
        }
    }

    /// <summary>The first step still free or waiting for its friend; one past the table when all are taken.</summary>
    public int FindCount()
    {
        var max = Databases.InviteLadderDB.GetMaxInviteCount();
        for (var count = 1; count <= max; count++)
        {
            // A missing step counts as free, and the lowest free step wins: with 1 and 3 taken and
            // 2 notReady, the answer is 2.
            if (!_ladder.TryGetValue(count, out var entry) || entry.State == LadderRewardState.notReady)
            {
                return count;
            }
        }
        return max + 1;
    }

    public bool HasRewardToRedeem() => _friendsLoaded && _ladder.Values.Any(e => e.State == LadderRewardState.ready);

    public List<InviteLadderEntry> GetEntries() => _ladder.Values.ToList();

    public InviteLadderEntry? GetEntry(int inviteCount) => _ladder.GetValueOrDefault(inviteCount);

    public InviteLadderEntry? FindEntry(string id) => _ladder.Values.FirstOrDefault(e => e.UserId == id);

    public void RedeemInvitationReward(string id)
    {
        if (FindEntry(id) is { State: LadderRewardState.ready } entry)
        {
            entry.RedeemReward();
            return;
        }
        SilentDebug.Log("RedeemInvitationReward: Can't find user in the ladder OR already redeemed. User Id: " + id);
    }

    public void OnFriendsLoaded(List<VondrelFriend> friends)
    {
        _friendsLoaded = true;
        var ids = friends.Select(f => f.VondrelId).ToHashSet(StringComparer.Ordinal);
        // Must run before friends are added, so that a step freed here can go to a friend in the
        // same load. Only ready entries are blanked; a step in a further state keeps its user even
        // when the friendship has ended.
        foreach (var entry in _ladder.Values)
        {
            if (entry.State == LadderRewardState.ready && !ids.Contains(entry.UserId))
            {
                SilentDebug.Log("Unredeemed invalid entry: " + entry.UserId + " " + entry.Username);
                entry.Update("", "", LadderRewardState.notReady);
            }
        }
        foreach (var friend in friends)
        {
            AddPlayingFriend(friend.VondrelId);
        }
        GameEvents.OnInviteLadderUpdated();
    }

    public void AddPlayingFriend(string id)
    {
        var name = SocialManager.Instance.Friends.GetFriend(id)?.GetDisplayName() ?? "friend";
        // One user holds at most one step. OnFriendsLoaded passes the whole list on each load, so
        // friends already placed stop here.
        if (FindEntry(id) is not null)
        {
            SilentDebug.LogFormat("AddPlayingFriend() - user already invite ladder. Id: {0} ({1})", id, name);
            return;
        }
        var count = FindCount();
        SilentDebug.Log("AddPlayingFriend: " + id + ", invitation count: " + count);
        if (_ladder.TryGetValue(count, out var entry))
        {
            entry.Update(id, name, LadderRewardState.ready);
        }
        else if (count > Databases.InviteLadderDB.GetMaxInviteCount())
        {
            // With all 10 steps of a 10-step table taken, FindCount answers 11, which has no
            // entry; the friend is not stored and no accepted event is raised.
            Log.Warning("Trying to invite too many friends. Count = " + count);
            return;
        }
        GameEvents.OnFriendAcceptedInvite();
    }

    public override void RegisterEvents() => BackendEvents.FriendsVondrelLoadedEvent += OnFriendsLoaded;

    public override void UnregisterEvents() => BackendEvents.FriendsVondrelLoadedEvent -= OnFriendsLoaded;

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        // Steps without a user are left out, since the constructor lays them out again from the
        // table.
        data["Ladder"] = JsonLists.Of(_ladder.Values.Where(e => e.UserId.Length > 0), e => e.ToJsonData());
        return data;
    }
}
