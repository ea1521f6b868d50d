/*
 * Ties an offer's config row to the scheduled window of one showing, and carries that pair through
 * the save. ToJson stores just the row's id and the schedule, and FromJsonData looks the row up
 * again by that id, so a restored offer follows the current content. Restoring does not test the
 * window or the player's stars; IsValid does that at the moment it is called.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Services;

/// <summary>One showing of a special offer: its row and its window.</summary>
public sealed class SpecialOffer
{
    public SpecialOffer(SpecialOfferConfig config, ScheduledEvent? schedule)
    {
        Config = config;
        Schedule = schedule;
    }

    public SpecialOfferConfig Config { get; }

    public ScheduledEvent? Schedule { get; }

    public static SpecialOffer? FromJsonData(Dictionary<string, object?>? data)
    {
        if (data is null || data.Count == 0)
        {
            return null;
        }
        var id = JsonUtil.ExtractString(data, "Id", "");
        var config = Databases.SpecialOfferDB.GetConfig(id);
        // A saved id whose row is no longer valid gives null, so callers must expect an offer to
        // vanish on loading.
        if (!config.IsValid())
        {
            Log.Warning(string.Format("Special Offer not valid : {0}", id));
            return null;
        }
        return new SpecialOffer(config, ScheduledEvent.FromData(JsonUtil.ExtractHashtable(data, "Schedule", JsonText.NewTable())));
    }

    public Dictionary<string, object?> ToJson()
    {
        var data = JsonText.NewTable();
        data["Id"] = Config.Id;
        data["Schedule"] = Schedule?.ToJsonData();
        return data;
    }

    /// <summary>A valid row within the player's stars, not sold for real money, in a window not yet over.</summary>
    public bool IsValid()
    {
        if (!Config.IsValid() || Schedule is null || Schedule.IsExpired)
        {
            return false;
        }
        var stars = Player.Player.Current.Progress.GetGlobalProgressionCount();
        // Both star limits are inclusive: with 10 and 20, a player with 20 stars passes and one
        // with 21 does not.
        return stars >= Config.ProgressionRequiredMin && stars <= Config.ProgressionRequiredMax && !Config.GetProductConfig().IsIAP();
    }
}
