/*
 * Carries one backend message between its JSON table and the game, and pays out its reward.
 * FromJsonData picks the class from the context id, and ToJsonData writes the same keys back, so a
 * saved offerwall message is restored as BackendTapjoyMessage. Execute leads to the virtual
 * RedeemReward, which parses ActionData, has RewardFactory build each reward and raises an event
 * for it. No record of the claim is kept here, so executing a message twice raises its events
 * twice.
 */
using System.Collections;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;

namespace Karpello.Game.Backend.Messages;

/// <summary>One message the backend kept for the player: a maker's text (maybe with a reward) or a notice
/// pushed by another player's client.</summary>
public class BackendMessage
{
    public string UID { get; init; } = string.Empty;

    public BackendMessageType Type { get; init; } = BackendMessageType.invalid;

    public string Title { get; init; } = string.Empty;

    public string Content { get; init; } = string.Empty;

    public string ContextId { get; init; } = string.Empty;

    public BackendMessageAction Action { get; init; } = BackendMessageAction.none;

    public string ActionText { get; init; } = string.Empty;

    /// <summary>
    /// JSON text of one reward object or an array of them; null when absent or not a string.
    /// </summary>
    public string? ActionData { get; init; }

    public DateTime CreationDate { get; init; }

    public Dictionary<string, object?> CustomData { get; init; } = JsonText.NewTable();

    public bool IsSilentMessage { get; init; }

    public bool IsSilentReward { get; init; }

    /// <summary>
    /// False while Type holds the fallback that Read supplies for the type text.
    /// </summary>
    public bool IsValid => Type != BackendMessageType.invalid;

    /// <summary>The context id of a reward the offerwall network sent through the backend.</summary>
    public const string OfferwallRewardContextId = "tapjoyReward";

    /// <summary>Reads a message; one whose context id is <see cref="OfferwallRewardContextId"/> is an offerwall reward.</summary>
    public static BackendMessage FromJsonData(Dictionary<string, object?>? table)
        => JsonUtil.ExtractString(table, "ContextId", string.Empty) == OfferwallRewardContextId
            ? Read<BackendTapjoyMessage>(table)
            : Read<BackendMessage>(table);

    /// <summary>
    /// Shared by both message classes; the new() constraint lets one initializer fill either, so a
    /// key added here must also be added to ToJsonData to survive saving.
    /// </summary>
    private static T Read<T>(Dictionary<string, object?>? table)
        where T : BackendMessage, new() => new()
    {
        UID = JsonUtil.ExtractString(table, "Uid", string.Empty, true),
        Type = EnumUtil.Parse(JsonUtil.ExtractString(table, "Type", string.Empty), BackendMessageType.invalid, true),
        Title = JsonUtil.ExtractString(table, "Title", string.Empty, true),
        Content = JsonUtil.ExtractString(table, "Content", string.Empty),
        ContextId = JsonUtil.ExtractString(table, "ContextId", string.Empty),
        Action = EnumUtil.Parse(JsonUtil.ExtractString(table, "Action", string.Empty), BackendMessageAction.none),
        ActionText = JsonUtil.ExtractString(table, "ActionText", string.Empty),
        ActionData = table is not null && table.TryGetValue("ActionData", out var data) ? data as string : null,
        CreationDate = TimeUtil.FromBackendData(JsonUtil.ExtractLong(table, "CreationDate", 0, true)),
        CustomData = JsonText.ParseTable(JsonUtil.ExtractString(table, "CustomData", "{}")) ?? JsonText.NewTable(),
        IsSilentMessage = JsonUtil.ExtractBool(table, "SilentMessage", false),
        IsSilentReward = JsonUtil.ExtractBool(table, "SilentReward", false),
    };

    /// <summary>
    /// Enums go out by name and the date through the inverse of the conversion Read uses, so
    /// renaming an enum member breaks messages already saved.
    /// </summary>
    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["Uid"] = UID;
        table["Type"] = Type.ToString();
        table["Title"] = Title;
        table["Content"] = Content;
        table["ContextId"] = ContextId;
        table["Action"] = Action.ToString();
        table["ActionText"] = ActionText;
        table["ActionData"] = ActionData;
        table["CreationDate"] = TimeUtil.ToBackendData(CreationDate);
        // Nested as JSON text, not as a table, because Read extracts a string here and parses it.
        table["CustomData"] = JsonText.Serialize(CustomData);
        table["SilentMessage"] = IsSilentMessage;
        table["SilentReward"] = IsSilentReward;
        return table;
    }

    /// <summary>Runs the message's action: a reward action grants its rewards.</summary>
    public void Execute()
    {
        // Only the reward action does anything; none, the default, ends in the warning below.
        if (Action == BackendMessageAction.redeemRewardAction)
        {
            RedeemReward();
        }
        else
        {
            SilentDebug.LogWarning("Action not supported : " + Action);
        }
    }

    /// <summary>Raises the reward-claimed event for each reward of the action data (one object or an array).</summary>
    public virtual void RedeemReward(EventContextIncome? context = null)
    {
        if (string.IsNullOrEmpty(ActionData))
        {
            SilentDebug.LogWarning("Action data is missing");
            return;
        }
        var data = JsonText.Parse(ActionData);
        // A single object is wrapped so that one loop serves both forms: {...} gives one pass,
        // [{...},{...}] gives two.
        var elements = data is List<object?> list ? list : [data];
        foreach (var element in elements)
        {
            // Binds to the IReward overload, not back to this method; an element that is not an
            // object is handed to the factory as null.
            RedeemReward(RewardFactory.CreateFixReward(element as IDictionary, context));
        }
    }

    /// <summary>
    /// A null reward is ignored, so one element without a reward does not stop the others.
    /// </summary>
    public void RedeemReward(IReward? reward)
    {
        if (reward is not null)
        {
            BackendEvents.OnMessageRewardClaimed(reward, IsSilentReward);
        }
    }

    public override string ToString() => JsonText.Serialize(ToJsonData());
}
