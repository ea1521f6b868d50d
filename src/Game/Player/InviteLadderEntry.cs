/*
 * Holds one step of the invite ladder: its number, the friend, the reward's state and the reward
 * id. The config row is looked up from the number on construction and is not saved. Update
 * replaces friend and state together, while RedeemReward moves a ready step to redeemed and hands
 * the built reward on through a game event. Saving and loading share five keys, so a key must
 * change on both sides at once.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>One step of the friend-invite ladder: the friend who filled it and whether its reward waits.</summary>
public sealed class InviteLadderEntry
{
    public InviteLadderEntry(int inviteCount, string userId, string username, LadderRewardState state, string rewardId)
    {
        InviteCount = inviteCount;
        UserId = userId;
        Username = username;
        State = state;
        RewardId = rewardId;
        Config = Databases.InviteLadderDB.GetConfig(inviteCount);
    }

    public int InviteCount { get; }

    public string UserId { get; private set; }

    public string Username { get; private set; }

    public LadderRewardState State { get; private set; }

    public InviteLadderConfig Config { get; }

    public string RewardId { get; }

    public void Update(string id, string name, LadderRewardState state)
    {
        UserId = id;
        Username = name;
        State = state;
    }

    /// <summary>Grants a ready step's reward once.</summary>
    public void RedeemReward()
    {
        // A step that is notReady matches no case, so the call does nothing and logs nothing.
        switch (State)
        {
            case LadderRewardState.ready:
                var reward = RewardFactory.Create(RewardId, new EventContextIncomeInviteLadder());
                // Set before the event is raised, so its handlers already see the step as redeemed
                // and a repeated call from one only logs a warning.
                State = LadderRewardState.redeemed;
                if (reward is not null)
                {
                    GameEvents.OnInviteRewardRedeemed(reward);
                }
                break;
            case LadderRewardState.redeemed:
                Log.Warning("Trying to redeem a reward that is already redeemed");
                break;
        }
    }

    public static InviteLadderEntry FromJsonData(Dictionary<string, object?>? data) => new(
        JsonUtil.ExtractInt(data, "InviteCount", 0),
        JsonUtil.ExtractString(data, "UserId", ""),
        JsonUtil.ExtractString(data, "Username", ""),
        EnumUtil.Parse(JsonUtil.ExtractString(data, "LadderRewardState", ""), LadderRewardState.notReady, true),
        JsonUtil.ExtractString(data, "RewardId", ""));

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["InviteCount"] = InviteCount;
        data["UserId"] = UserId;
        data["Username"] = Username;
        // Saved by name, so renaming an enum member breaks existing saves, while renumbering does
        // not.
        data["LadderRewardState"] = State.ToString();
        data["RewardId"] = RewardId;
        return data;
    }
}
