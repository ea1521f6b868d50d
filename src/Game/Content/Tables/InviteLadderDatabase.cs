using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The friend-invite ladder; a repeated invite count fails the sheet.</summary>
public class InviteLadderDatabase : IDatabase
{
    private OrderedDictionary<int, InviteLadderConfig>? _ladderConfigs;

    public bool IsLoaded { get; private set; }

    public string GetConfigName() => "InviteLadder";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<int, InviteLadderConfig>();
        for (var row = 0; row < sheet.Count; row++)
        {
            var count = sheet.GetInt(row, "InviteCount");
            table.Add(count, new InviteLadderConfig(count, sheet.GetString(row, "RewardId")));
        }
        _ladderConfigs = table;
        IsLoaded = true;
    }

    /// <summary>The steps by invite count, in sheet order. The table itself rather than an interface over it: the player's
    /// ladder walks it at start-up, and a walk through the interface would be compiled then.</summary>
    public OrderedDictionary<int, InviteLadderConfig> GetConfigs() => _ladderConfigs ?? [];

    public InviteLadderConfig GetConfig(int inviteCount)
    {
        if (_ladderConfigs != null && _ladderConfigs.TryGetValue(inviteCount, out var step))
        {
            return step;
        }
        Log.Warning("InviteLadderDatabase: Returning invalid InviteLadderConfig. With an inviteCount at " + inviteCount);
        return InviteLadderConfig.Invalid;
    }

    public int GetMaxInviteCount()
    {
        if (!IsLoaded || _ladderConfigs == null)
        {
            Log.Warning("Invite ladder database not loaded!");
            return 0;
        }
        return _ladderConfigs.Count;
    }
}
